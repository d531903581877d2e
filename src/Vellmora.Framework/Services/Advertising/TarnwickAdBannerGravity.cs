namespace Vellmora.Framework.Services.Advertising;

/// <summary>Where a banner sits on the screen; the values are the platform's gravity flags.</summary>
public enum TarnwickAdBannerGravity
{
    TOP = 48,
    BOTTOM = 87,
}
