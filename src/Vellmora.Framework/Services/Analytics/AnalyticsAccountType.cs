namespace Vellmora.Framework.Services.Analytics;

/// <summary>How a registered analytics user is known to the service.</summary>
public enum AnalyticsAccountType
{
    Anonymous = 0,
}
