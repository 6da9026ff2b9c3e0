namespace Quenvo;

/// <summary>How a downloaded image is fitted: into a box when both sizes are above 0, with sizes raised to multiples
/// of 4 when optimized.</summary>
public class DownloadImageOptions : DownloadOptions
{
    public int MaxWidth;
    public int MaxHeight;
    public bool IsOptimize = true;
}
