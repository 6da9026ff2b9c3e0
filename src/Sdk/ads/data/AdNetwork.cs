namespace Quenvo.Data;

/// <summary>The ad network serving a format; None means the format has no network.</summary>
public enum AdNetwork
{
    None = 0,
    Admob = 1,
    IronSource = 2,
    AppLovin = 3,
}
