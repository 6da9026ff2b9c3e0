namespace Plovix;

/// <summary>Whether the device can reach any network, and how.</summary>
public enum NetworkReach
{
    None = 0,
    Carrier = 1,
    LocalNetwork = 2,
}
