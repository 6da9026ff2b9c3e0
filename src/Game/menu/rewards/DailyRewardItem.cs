using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>One day of the daily rewards: that day's rewards and its highlight, tick and lock.</summary>
public class DailyRewardItem : Behaviour
{
    public ReceiveInfor[] receiveInfors = Array.Empty<ReceiveInfor>();
    public SceneObject? bgSelect, tickImg, lockImg;

    public void ShowSelect()
    {
        bgSelect?.SetActive(true);
        tickImg?.SetActive(false);
        lockImg?.SetActive(false);
    }

    public void CheckDone(bool isDone)
    {
        bgSelect?.SetActive(false);
        tickImg?.SetActive(isDone);
        lockImg?.SetActive(!isDone);
    }
}
