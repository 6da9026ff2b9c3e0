using Lumo.Game.Menu;

namespace Dravik;

/// <summary>The race results screen: the standings at the player's finish and the reward amounts.</summary>
public interface IRaceResults
{
    void UpdatePositionInfor(int place, string name, string time, bool isPlayer);
    void Show();
    void SetResult(string timeAmount, int positionAmount, string distanceAmount, int durabilityAmount, int total);
    void SetPosDetail(int place);
    /// <summary>The coins and gems picked up in the race: paid with the result and shown on the screen.</summary>
    void SetPickups(int coins, int gems);
}
