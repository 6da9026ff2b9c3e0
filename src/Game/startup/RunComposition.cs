using Lumo.Game.Core;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Startup;

/// <summary>Ties a highway run's context to the rest of the game once its scene's parts stand: the screens it opens,
/// the road it reads and where its screens send the player. The theme scene's builder calls it last.</summary>
public static class RunComposition
{
    /// <summary>A run without the modes: the screens module's views when the framework root has the module, else the
    /// logging stand-ins; the plain road; the game's scene flow (the context's own).</summary>
    public static void WireRun(RunContext run)
    {
        if (Main.UI != null) run.Screens = new RunScreenViews();
    }

    /// <summary>The game's run: as <see cref="WireRun"/>, with the smash tutorial's overlay standing in for missing
    /// screens and the road that carries pickups.</summary>
    public static void WireRunWithModes(RunContext run)
    {
        WireRun(run);
        if (Main.UI == null) run.Screens = new TutorialRunScreens();
        run.Road = new ItemsRoad();
    }
}
