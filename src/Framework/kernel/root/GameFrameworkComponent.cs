using Lumo.Engine;

namespace Plovix;

/// <summary>Base of every framework module: registers with <see cref="Main"/> when created, leaves when destroyed,
/// and is initialised once by the root's initialisation pass.</summary>
[RunOrder(-1001)]
public abstract class GameFrameworkComponent : Behaviour
{
    public abstract void OnInit();

    protected sealed override void OnCreated() => Main.Register(this);

    protected sealed override void OnDestroyed() => Main.UnRegister(this);
}
