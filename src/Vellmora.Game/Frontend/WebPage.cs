using Vellmora.Engine.Hosting;

namespace Vellmora.Game.Frontend;

/// <summary>Opens a configured web address in the desktop's browser (http and https only, through the application).</summary>
public static class WebPage
{
    /// <summary>Opens <paramref name="url"/>; an address not set yet is logged, naming its setting, and nothing opens.</summary>
    public static bool Open(EngineRuntime runtime, string? url, string settingName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (string.IsNullOrWhiteSpace(url))
        {
            runtime.Log.Warning($"No web address is set ({settingName} in GameConf.json); nothing to open.");
            return false;
        }

        return runtime.Application.OpenUrl(url.Trim());
    }
}
