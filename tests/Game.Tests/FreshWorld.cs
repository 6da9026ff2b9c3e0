namespace Game.Tests;

/// <summary>A test in the shared <see cref="TestWorld"/> alone: no game data registered, nothing recorded.</summary>
public abstract class FreshWorld : IDisposable
{
    protected readonly TestWorld World = TestWorld.Start();

    protected string DataDir => World.DataDir;

    public virtual void Dispose() => World.Dispose();
}
