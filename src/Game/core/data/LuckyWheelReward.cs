using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>One slot of the lucky reel.</summary>
[Serializable]
public class LuckyWheelReward
{
    public Sprite? icon;
    public EResourceType resourceType;
    /// <summary>The amount as text.</summary>
    public string reward = "";
    public float probability;
}
