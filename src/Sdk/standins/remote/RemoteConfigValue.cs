namespace Quenvo.Data;

/// <summary>One value of the remote-configuration service: its text, or none when the key is unknown.
/// An empty text is a value.</summary>
public readonly record struct RemoteConfigValue(string? StringValue)
{
    public bool HasText => StringValue != null;
}
