/*
 * Exposes the device values for reading only; writing goes through IDevInfoW, which the same
 * DevInfo object implements. The screen values can change between two reads.
 */
namespace Zelm.Ads;

/// <summary>Read-only view of the device description.</summary>
public interface IDevInfo
{
    string _PACKAGE_NAME { get; }
    string _OPERATING_SYSTEM { get; }
    string _GENDER { get; }
    int _YOB { get; }
    int _CLIENT_TYPE { get; }
    string _CLIENT_ID { get; }
    string _OPERATING_SYSTEM_VERSION { get; }
    string _MAKE { get; }
    string _MODEL { get; }
    string _SDK_VERSION_FULL { get; }
    string _BUNDLE_CODE { get; }
    string _DEVICE_LANGUAGE { get; }
    int _SCREEN_ORIENTATION { get; }
    int _SCREEN_HEIGHT { get; }
    int _SCREEN_WIDTH { get; }
}
