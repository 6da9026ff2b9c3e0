using Lumo.Engine;

namespace Dravik;

/// <summary>Keeps a visible axle at its wheel's height, on its own x and z.</summary>
public sealed class Axle : Behaviour
{
    public Transform? targetWheel;

    protected override void OnFrame()
    {
        if (targetWheel == null) return;
        var p = Transform.Position;
        p.Y = targetWheel.Position.Y;
        Transform.Position = p;
    }
}
