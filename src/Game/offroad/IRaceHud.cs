using Lumo.Game.Menu;

namespace Dravik;

/// <summary>The race HUD as the race manager feeds it: visibility, lap and place, leaderboard rows, pickups.</summary>
public interface IRaceHud
{
    void HideUI();
    void ShowUI();
    void ActiveMobileControls();
    void InitItemPos(int item, int place, string name);
    void SetItemPos(int item, int place, string name);
    void SetLap(int lap, int totalLaps);
    void UpdateBtnAutoFix();
    void SetPosition(int place, int racers);
    void SetEndRace(int item, int place);
    void UpdateCoin(int total);
    void UpdateGem(int total);
    /// <summary>A nitro pickup fires the nitro button.</summary>
    void OnNitro();
}
