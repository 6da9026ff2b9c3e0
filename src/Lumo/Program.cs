using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Lumo;

public static class Program
{
    /// <summary>0 when the game quit as asked (window closed, quit, SIGTERM, SIGINT or SIGHUP); 1 when another
    /// copy already runs on the data folder.</summary>
    public static int Main(string[] args)
    {
        StartupTimer.Begin();
        // before anything reads or writes the data folder: the preferences, the log
        var folder = App.DataPath;
        var outcome = DataFolderLock.TryTake(folder, out var folderLock);
        if (outcome == DataFolderLock.Outcome.HeldByAnother)
        {
            Log.ToFile = false; // the log file belongs to the copy that runs
            Log.Error($"The game is already running on the data folder {folder}; this copy exits without touching it");
            return 1;
        }
        using (folderLock)
        {
            if (outcome == DataFolderLock.Outcome.Unavailable)
                Log.Warning($"Could not lock the data folder {folder}; a second copy of the game would not be kept off it");
            else
            {
                // the methods this start compiles are noted for the next, whose worker threads compile them ahead of it
                System.Runtime.ProfileOptimization.SetProfileRoot(folder);
                System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
            }
            // icons and sounds are made on worker threads while the window opens
            Game.Content.ContentWarmup.Start();
            var host = DesktopLayers.AddDefaults(new DesktopHost { Title = "Lumo" });
            host.Run(() =>
            {
                Game.Content.GameContent.Register();
                StartupTimer.Mark("content");
                Quenvo.SdkAutoStart.Install();
                StartupTimer.Mark("services");
                Scenes.Load(Game.Content.GameContent.FirstScene);
                StartupTimer.Mark("first scene");
            });
        }
        return 0;
    }
}
