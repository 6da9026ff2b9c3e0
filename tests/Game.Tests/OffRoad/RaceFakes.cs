/*
 * Stands in for both the race HUD and the results screen, so a test can run the race code and then
 * read back what it was told. A callback overwrites a field with the latest value, raises a
 * counter, or appends to a list where order or repeats matter, and a few do nothing. Nothing
 * resets the state, so a test that counts from zero needs a fresh instance.
 */
using Dravik;
using Lumo.Engine;

namespace Game.Tests.OffRoad;

/// <summary>A HUD and results screen that record what the race manager tells them.</summary>
public sealed class RecordingRaceScreens : IRaceHud, IRaceResults
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Place and PosDetail start at -1, so an untouched field can be told from a reported place of
    /// 0.
    /// </summary>
    public int Lap, Place = -1, Shown, Hidden, ResultsShown, PosDetail = -1;
    public readonly Dictionary<int, int> EndedRows = new();
    public string? TimeAmount;
    public int Total;
    public float ResultAt;
    /// <summary>The standings rows given at the finish: place, name, time, player.</summary>
    public readonly List<(int Place, string Name, string Time, bool Player)> Standings = new();

    public void HideUI() => Hidden++;
    public void ShowUI() { Shown++; Calls.Add($"show@{Clock.Time:0.00}"); }
    public void ActiveMobileControls() { }
    public void InitItemPos(int item, int place, string name) { }
    public void SetItemPos(int item, int place, string name) { }
    public void SetLap(int lap, int totalLaps) => Lap = lap;
    public void UpdateBtnAutoFix() { }
    public void SetPosition(int place, int racers) => Place = place;
    /// <summary>
    /// Keyed by row, so a second call for the same row replaces its earlier place.
    /// </summary>
    public void SetEndRace(int item, int place) => EndedRows[item] = place;
    public int Coins, Gems;
    public void UpdateCoin(int total) => Coins = total;
    public void UpdateGem(int total) => Gems = total;
    public void OnNitro() => Calls.Add("nitro");
    public void SetPickups(int coins, int gems) => Calls.Add($"pickups {coins} {gems}");
    public void UpdatePositionInfor(int place, string name, string time, bool isPlayer) => Standings.Add((place, name, time, isPlayer));
    public void Show() => ResultsShown++;
    public void SetResult(string timeAmount, int positionAmount, string distanceAmount, int durabilityAmount, int total)
    {
        TimeAmount = timeAmount;
        Total = total;
        // Stamps engine time, so a test can check when the result came as well as what it held.
        ResultAt = Clock.Time;
    }
    public void SetPosDetail(int place) => PosDetail = place;
}
