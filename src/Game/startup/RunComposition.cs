using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Startup;

/// <summary>Ties a highway run's context to the rest of the game once its scene's parts stand: the screens it opens and
/// the road it reads. The theme scene's builder calls it after each set of parts; the context's own defaults are the
/// plain road, the logging screens, the SDK's ads and the game's scene flow.</summary>
public static class RunComposition
{
    /// <summary>The run: the screens module's views when the framework root has the module.</summary>
    public static void WireRun(RunContext run)
    {
        if (Main.UI != null) run.Screens = new RunScreenViews();
    }

    /// <summary>The modes: the road that carries pickups, and the smash tutorial's overlay standing in for missing
    /// screens.</summary>
    public static void WireModes(RunContext run)
    {
        run.Road = new ItemsRoad();
        if (Main.UI == null) run.Screens = new TutorialRunScreens();
    }
}
