/*
 * Keeps the names of analytics events and their parameters as constants, so that code spelling the
 * same name in several places agrees.
 */
namespace Quenvo;

public static partial class SdkKeys
{
    /// <summary>Analytics event and parameter names of the SDK.</summary>
    public static partial class Event
    {
        /// <summary>
        /// The compiler copies a constant's value into the code that uses it, so a changed value
        /// reaches other assemblies only when they are rebuilt.
        /// </summary>
        public const string AppSessionStart = "app_sesion_start";
        public const string AppLowMemory = "app_low_memory";
        public const string AdImpression = "ad_impression";

        public const string ParamStatus = "status";
        public const string ParamCount = "count";
        public const string ParamDuration = "duration";
        public const string ParamMessage = "message";
        public const string ParamAdUnitName = "ad_unit_name";
        public const string ParamAdPlacement = "ad_placement";
        public const string ParamAdSource = "ad_source";
        public const string ParamAdPlatform = "ad_platform";
        public const string ParamAdFormat = "ad_format";
        public const string ParamCurrency = "currency";
        public const string ParamValue = "value";
    }
}
