namespace Dravik;

/// <summary>The race results screen: the live standings table and the reward amounts at the finish.</summary>
public interface IRaceResults
{
    void UpdatePositionInfor(int place, string name, string time, bool isPlayer);
    void Show();
    void SetResult(string timeAmount, int positionAmount, string distanceAmount, int durabilityAmount, int total);
    void SetPosDetail(int place);
}
