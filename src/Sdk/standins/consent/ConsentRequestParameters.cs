namespace Quenvo;

/// <summary>What a consent information update asks: the player's age tag and, for testing, a forced region.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent;
    /// <summary>Answer as if the device were in the European Economic Area.</summary>
    public bool DebugGeographyEea;
    public List<string> TestDeviceHashedIds = new();
}
