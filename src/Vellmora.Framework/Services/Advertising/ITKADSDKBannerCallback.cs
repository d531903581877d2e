namespace Vellmora.Framework.Services.Advertising;

/// <summary>Hears the native ad SDK's banner events, each with the SDK's text.</summary>
public interface ITKADSDKBannerCallback
{
    void onBannerLoaded(string result);

    void onBannerShow(string result);

    void onBannerClose(string result);

    void onBannerError(string result);
}
