namespace Vellmora.Framework.Services.Advertising;

/// <summary>Hears what happens to a banner; each call carries the provider's text.</summary>
public interface ITarnwickAdBannerListener
{
    void OnBannerLoaded(string result);

    void OnBannerFailed(string result);

    void OnBannerClosed(string result);

    void OnBannerClicked(string result);
}
