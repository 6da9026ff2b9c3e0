namespace Lumo.Game.Run;

/// <summary>Where the run screens send the player; the scene flow puts itself here when it starts.</summary>
public static class ScreenFlow
{
    public static IScreenFlow Current { get; set; } = new Unwired();

    sealed class Unwired : IScreenFlow
    {
        public void StartGame() => Missing("StartGame");
        public void StartMainMenu() => Missing("StartMainMenu");
        public void BackToGarage() => Missing("BackToGarage");
        public void BackToSelectMode() => Missing("BackToSelectMode");
        public void OpenSettings() => Missing("OpenSettings");

        static void Missing(string what) => Plovix.Logg.LogWarning("[Run] No scene flow: " + what + " ignored");
    }
}
