using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Desktop.Tests;

/// <summary>The pointer as a test scripts it, in place of the real mouse.</summary>
public sealed class ScriptedPointer : IDesktopLayer
{
    public Vector2 Position;
    public bool Down;
    public int Order => -100;
    public void PollInput() => Input.SimulatePointer(Position, Down);
}
