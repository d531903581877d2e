namespace Vellmora.Framework.Services.Analytics;

public sealed partial class QTDConfig
{
    /// <summary>The members of "TDConf.json"; others in the file are ignored.</summary>
    public sealed class QConfigFile
    {
        /// <summary>The application's key at the analytics service.</summary>
        public string? AnalyticsAppID { get; set; }

        /// <summary>The distribution channel name.</summary>
        public string? AnalyticsChannelID { get; set; }
    }
}
