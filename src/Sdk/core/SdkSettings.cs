using Lumo.Engine;

namespace Quenvo;

/// <summary>Every setting of the SDK, with the defaults of a fresh asset. The SDK reads
/// <see cref="FileName"/> from the data folder over these at start, so app keys and secrets live on the machine and
/// not in code. The ad layer's fields (networks per format, unit arrays, editor statuses) sit in its own part of
/// this class.</summary>
public sealed partial class SdkSettings : DataAsset
{
    public const string FileName = "sdk_settings.json";

    public bool SDK_AUTO_INIT = true;
    public bool SDK_AUTO_ATT = true;
    public bool SDK_AUTO_UMP = true;
    public bool SDK_AUTO_NOTIFICATION = true;
    public string APP_ID_IOS = "";

    public int SESSION_TIME_OUT;
    public bool ANALYTICS_LOW_MODE_ACTIVE;
    public bool ANALYTICS_DEBUG_LOG_ENABLE = true;

    public string APPSFLYER_DEV_KEY = "";
    public bool APPSFLYER_GET_CONVERSATION_DATA;
    public bool APPSFLYER_DEBUG_LOG_ENABLE = true;

    public bool UMP_DEBUG_GEO_ENABLE;
    public string[] UMP_TEST_DEVICES = [];

    public bool NETWORK_CHECK_ENABLE;
    public string NETWORK_CHECK_NOTIFY_PREFAB = "";
    public bool NETWORK_CHECK_SERVER_ENABLE = true;
    public float NETWORK_CHECK_INTERVAL_LOCAL = 1f;
    public float NETWORK_CHECK_INTERVAL_REMOTE = 60f;

    public bool AD_AUTO_PRELOAD_ENABLE;
    public string SPLASH_LOADING_LITE_PREFAB = "";
    public string SPLASH_INTERS_NAME = "";
    public string SPLASH_OPENAD_NAME = "";
    public string SPLASH_MREC_NAME = "";
    public float SPLASH_AD_LOAD_TIMEOUT;
    public int OVERLAY_CANVAS_ORDER = 500;
    public Color BANNER_COVER_COLOR = new(0f, 0f, 0f, 1f);
    public int BANNER_COVER_CANVAS_ORDER = 499;
    public bool BANNER_COLL_ENABLE;
    public string BANNER_COLL_AD_NAME = "";
    public float BANNER_COLL_TIME_SHOW = 30f;
    public float BANNER_COLL_TIME_HIDE = 5f;
    public Color BANNER_COLL_BG_COLOR = new(1f, 1f, 1f, 1f);
    public Color BANNER_COLL_AD_IC_COLOR = new(0.2301886f, 0.2301886f, 0.2301886f, 1f);
    public Color BANNER_COLL_CLOSE_IC_COLOR = new(0.2301886f, 0.2301886f, 0.2301886f, 1f);
    public bool ADBREAK_ENABLE;
    public string ADBREAK_PREFAB = "";
    public bool ADBREAK_AUTO_START;
    public string ADBREAK_AD_INTER_NAME = "";
    public float ADBREAK_TIME_SHOW;
    public bool AD_TRACKING_DEFAULT = true;
    public bool AD_DEBUG_LOG_ENABLE = true;

    public bool FB_DEBUG_LOG_ENABLE;

    public string[] TIKTOK_APP_ID_AND = [];
    public string[] TIKTOK_APP_ID_IOS = [];
    public string TIKTOK_APP_SECRET_AND = "";
    public string TIKTOK_APP_SECRET_IOS = "";
    public bool TIKTOK_LOW_MODE_ENABLE;
    public bool TIKTOK_DEBUG_ENABLE;
    public bool TIKTOK_DEBUG_LOG_ENABLE;

    public string PREFS_GEN_KEYS = "";
}
