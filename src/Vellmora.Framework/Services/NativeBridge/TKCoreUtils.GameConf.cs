namespace Vellmora.Framework.Services.NativeBridge;

public static partial class TKCoreUtils
{
    /// <summary>The game configuration "GameConf.json"; a member missing from the file keeps its default.</summary>
    public sealed class GameConf
    {
        /// <summary>Whether the promotion panel may open.</summary>
        public bool ShowKorrinAd { get; set; } = true;

        public bool ShowExternalLinks { get; set; } = true;

        public bool ShowContact { get; set; } = true;

        public bool ShowFcm { get; set; }
    }
}
