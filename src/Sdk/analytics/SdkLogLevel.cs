namespace Quenvo;

/// <summary>The level of a line the social and attribution adapters write.</summary>
public enum SdkLogLevel
{
    Debug = 0,
    Warning = 1,
    Error = 2,
}
