namespace Vellmora.Framework.Services.Analytics;

/// <summary>The kind of ad an ad event report is about.</summary>
public enum ADAnalyticsType
{
    BANNER = 0,
    INST = 1,
    VIDEO = 2,
}
