using Lumo.Engine;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The screens a highway run opens and the HUD widgets it feeds: the HUD, its mission banner and counters, the
/// fade before the lose screen, the win and lose screens and the smash tutorial. The screens set theirs here when they
/// exist; until then each call writes a log line, so the run plays to its end without them. They are the run's
/// <see cref="RunContext.Screens"/>.</summary>
public class RunScreens
{
    /// <summary>The screens of no run: each call logs.</summary>
    public static readonly RunScreens None = new();


    public virtual void HideHud() { }
    public virtual void ShowMissionDone(bool isWin) => Logg.Log(isWin ? "[RunScreens] Mission done" : "[RunScreens] Mission failed");
    public virtual void OpenWin(object[] data) => Logg.Log("[RunScreens] Win screen");
    public virtual void OpenTransparent(object[] data) { }
    public virtual void OpenLose(object[]? data) => Logg.Log("[RunScreens] Lose screen");
    public virtual void UpdatePoint(int points, int target) { }
    public virtual void UpdateDestroy(int destroys, int target) { }
    public virtual void UpdateNearmiss(int nearMisses, int target) { }
    public virtual void UpdatePlayerScore(int score) { }
    public virtual void ScaleTextTime() { }
    public virtual void ScaleTextPoint() { }
    /// <summary>True once the smash tutorial exists; without it the run never stops for the tutorial.</summary>
    public virtual bool HasTutorial => false;
    public virtual void SetTutorial(bool left) { }
}
