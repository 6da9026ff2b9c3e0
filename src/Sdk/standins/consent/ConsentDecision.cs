namespace Quenvo;

/// <summary>The player's answer on the consent form.</summary>
public enum ConsentDecision
{
    None = 0,
    Accepted = 1,
    Declined = 2,
}
