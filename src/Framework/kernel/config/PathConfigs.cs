namespace Plovix;

public class PathConfigs
{
    /// <summary>The localization string table in the resource folder.</summary>
    public string pathLoadFileCsv = "Localization/Localization";
}
