namespace Vellmora.Framework.Services.Advertising;

public sealed partial class TKADSDK
{
    /// <summary>The banner positions the native ad SDK knows, as the platform's gravity flags.</summary>
    public enum TKADBannerGravity
    {
        TOP = 48,
        BOTTOM = 87,
    }
}
