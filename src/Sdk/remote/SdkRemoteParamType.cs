namespace Quenvo.Data;

/// <summary>The type of a remote-configuration default.</summary>
public enum SdkRemoteParamType
{
    String = 0,
    Long = 1,
    Double = 2,
    Boolean = 3,
}
