/*
 * Fixes the names under which values travel in the multipart form, so a changed string changes
 * what the server receives. NetBase.AddDefaultParams opens a request with Bundle, GAID, GaidType
 * and OSint, and AddEventDefault adds the common ad event fields after them. As constants, the
 * strings are copied into assemblies compiled against them, which need a rebuild after a change.
 */
namespace Zelm.Net;

/// <summary>Form field names.</summary>
public static class Keys
{
    public const string _PACKAGE_NAME = "Bundle";
    public const string _BUNDLE_CODE = "BundleVer";
    public const string _CLIENT_ID = "GAID";
    public const string _CLIENT_TYPE = "GaidType";
    public const string _SCREEN_HEIGHT = "H";
    public const string _SCREEN_WIDTH = "W";
    public const string _SCREEN_ORIENTATION = "ScreenOrientation";
    public const string _TEST = "Test";
    public const string _SDK_VERSION_CODE = "SDKVerC";
    public const string _DEVICE_LANGUAGE = "Lang";
    public const string _MAKE = "Make";
    public const string _MODEL = "Model";
    public const string _OPERATING_SYSTEM = "OSint";
    public const string _OPERATING_SYSTEM_VERSION = "OSV";
    public const string _YOB = "YOB";
    public const string _GENDER = "Gender";
    public const string _SESSION_TIME = "TimerSec";
    public const string _QUEUE_RESET = "ResetQueue";
    /// <summary>
    /// Ad events carry the network's enum number, or -99 when it lies outside _CROSS_PROMOTION to
    /// _GAME_OFFERS.
    /// </summary>
    public const string _AD_NETWORK_ID = "AdNetworkId";
    public const string _AD_TYPE_ID = "AdTypeId";
    public const string _AD_TYPE_LIST = "AdTypeList";
    public const string _ID_RULE = "RuleId";
    public const string _ZELM_AD_ID = "ZelmAdId";
    public const string _ERROR_TYPE_INT = "ErrorType";
    public const string _AD_PRICE_LEVEL = "AdPriceLevel";
    public const string _IGNORE_REWARD = "RewardIgnore";
    public const string _CRASH_REPORT = "Report";
    public const string _CRASH_DETAILS = "Details";
    public const string _PRODUCT_TYPE = "ProductType";
    public const string _ID_PRODUCT = "ProductId";
    public const string _ORDER_ID = "OrderId";
    public const string _PURCHASE_TOKEN = "PurchaseToken";
    public const string _JSON_DATA = "Data";
    /// <summary>
    /// Ad events fill it from the engine's clock, not the calendar: a Time.time of 12.5 seconds is
    /// sent as 12500000.
    /// </summary>
    public const string _TIME = "T";
    public const string _ERROR = "Error";
    public const string _UTM_RAW = "UtmRaw";
}
