using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>One reward: what the reward popup's cell shows and what it grants.</summary>
[Serializable]
public class ReceiveInfor
{
    public Sprite? icon;
    public string? infor;
    /// <summary>Coins, gems or nitro charges; for a car, its catalogue index.</summary>
    public int numReward;
    public ERewardType rewardType;
}
