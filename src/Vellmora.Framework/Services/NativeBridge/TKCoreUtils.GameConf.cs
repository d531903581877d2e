namespace Vellmora.Framework.Services.NativeBridge;

public static partial class TKCoreUtils
{
    /// <summary>The game configuration "GameConf.json"; a member missing from the file keeps its default.</summary>
    public sealed class GameConf
    {
        private string m_publisherBaseUrl = string.Empty;
        private string m_moreGamesUrl = string.Empty;
        private string m_publisherPortalUrl = string.Empty;

        /// <summary>Whether the promotion panel may open.</summary>
        public bool ShowKorrinAd { get; set; } = true;

        public bool ShowExternalLinks { get; set; } = true;

        public bool ShowContact { get; set; } = true;

        public bool ShowFcm { get; set; }

        /// <summary>
        /// Scheme and host (and port) of the publisher's web server, such as "https://ads.example.com";
        /// empty while the deployment sets none, and then the promotion panel makes no request.
        /// </summary>
        public string PublisherBaseUrl
        {
            get => m_publisherBaseUrl;
            set => m_publisherBaseUrl = value ?? string.Empty;
        }

        /// <summary>The web page listing the maker's other games, opened from the credits; empty while none is set.</summary>
        public string MoreGamesUrl
        {
            get => m_moreGamesUrl;
            set => m_moreGamesUrl = value ?? string.Empty;
        }

        /// <summary>The publisher's web portal, opened from the sponsor page; empty while none is set.</summary>
        public string PublisherPortalUrl
        {
            get => m_publisherPortalUrl;
            set => m_publisherPortalUrl = value ?? string.Empty;
        }
    }
}
