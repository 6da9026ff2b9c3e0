using Lumo.Engine;

namespace Desktop.Tests;

/// <summary>Steps of a window test, one per frame once its condition holds; a click is a press and a release.
/// The window closes after the last step.</summary>
public sealed class WindowScript : Behaviour
{
    public readonly List<(Func<bool> Ready, Action Do)> Steps = new();
    public ScriptedPointer Pointer = null!;
    int step, frames;

    /// <summary>The step waiting to run (the count of steps done).</summary>
    public int StepIndex => step;

    public void Click(Func<Rect> where)
    {
        Steps.Add((() => true, () => { Pointer.Position = where().Center; Pointer.Down = true; }));
        Steps.Add((() => true, () => Pointer.Down = false));
    }

    public void Wait(int count) => Steps.Add((() => frames >= count, () => { }));

    protected override void OnFrame()
    {
        frames++;
        if (step >= Steps.Count) { App.Quit(); return; }
        if (!Steps[step].Ready()) return;
        Steps[step].Do();
        step++;
        frames = 0;
    }
}
