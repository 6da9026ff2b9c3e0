namespace Quenvo;

/// <summary>How a download uses the cache.</summary>
public class DownloadOptions
{
    /// <summary>Write the downloaded copy to the cache.</summary>
    public bool IsCache = true;
    /// <summary>Ignore a cached copy and download again.</summary>
    public bool IsRefresh;
}
