namespace Quenvo;

public sealed partial class DataSdkManager
{
    public static partial class IaaSettings
    {
        /// <summary>The light loading overlay made by <see cref="PreloadPrefabResources"/>, or none.</summary>
        public static SplashLoadingLite? LiteSplashLoading => LiteSplashLoadingObject?.GetComponent<SplashLoadingLite>();
    }
}
