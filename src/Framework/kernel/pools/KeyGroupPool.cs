namespace Plovix;

/// <summary>Pool group names used by the framework.</summary>
public static class KeyGroupPool
{
    public const string AudioSound = "AudioSound";
    public const string UIEffect = "UIEffect";
}
