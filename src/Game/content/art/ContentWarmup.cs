using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>Paints the icon sets and synthesizes the sound catalogue on the thread pool while the window opens and the
/// splash shows its first frame; the screens' templates wait for it once, so start-up does not do that work in turn.</summary>
public static class ContentWarmup
{
    static Task? running;

    /// <summary>Starts the work once; later calls do nothing.</summary>
    public static void Start() => running ??= Task.Run(() => Parallel.Invoke(
        () => _ = (SplashArt.Emblem, SplashArt.Dot), // the first frame shows them
        () => _ = GameSounds.Catalogue,
        () => _ = GameIcons.All().Count(),
        () => _ = MenuIcons.All().Count(),
        () =>
        {
            int i = 0;
            foreach (var paint in CarCatalogue.Paints) MainMenuTemplate.CarIcon(i++, paint);
        }));

    /// <summary>Blocks until the work started by <see cref="Start"/> ended; a failure is logged and the content is then
    /// made on first use as without the warm-up.</summary>
    public static void Wait()
    {
        var task = running;
        if (task == null) return;
        try { task.Wait(); }
        catch (AggregateException e) { Log.Error($"Preparing the icons and sounds failed ({e.InnerException?.Message}); they are made on first use"); }
    }
}
