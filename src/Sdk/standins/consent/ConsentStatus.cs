namespace Quenvo;

/// <summary>Where the player's consent stands; the member names go into the consent events.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Required = 1,
    NotRequired = 2,
    Obtained = 3,
}
