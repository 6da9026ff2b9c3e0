namespace Quenvo;

/// <summary>How the device reaches a network.</summary>
public enum SdkReachability
{
    NotReachable = 0,
    ViaCarrierDataNetwork = 1,
    ViaLocalAreaNetwork = 2,
}
