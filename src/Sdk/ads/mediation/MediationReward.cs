namespace Quenvo;

/// <summary>The reward a rewarded ad granted.</summary>
public sealed record MediationReward(string Label, int Amount);
