using Lumo.Engine;

namespace Plovix;

/// <summary>One state of a <see cref="StateMachine"/>.</summary>
public interface IState
{
    void OnEnter();
    void Tick();
    void FixedTick();
    void OnExit();
    Color GizmoState() => Color.Clear;
}
