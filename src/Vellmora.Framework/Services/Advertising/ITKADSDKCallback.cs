namespace Vellmora.Framework.Services.Advertising;

/// <summary>Outcomes of a full-screen advertisement, reported by the native ad SDK with its text.</summary>
public interface ITKADSDKCallback
{
    void onShowSuccessCallback(string result);

    void onShowFailedCallback(string result);

    void onADCompleteCallback(string result);

    void onADClickCallback(string result);

    void onADCloseCallback(string result);
}
