using Lumo.Engine;

namespace Plovix;

/// <summary>A component that builds its behaviour tree before its first frame and evaluates it every frame.</summary>
public abstract class Tree : Behaviour
{
    Node? _root;

    protected Node? Root => _root;

    protected abstract Node SetupTree();

    protected override void OnStarted() => _root = SetupTree();

    protected override void OnFrame() => _root?.Evaluate();
}
