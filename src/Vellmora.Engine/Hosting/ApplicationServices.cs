using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Numerics;
using System.Runtime.InteropServices;
using Vellmora.Engine.Diagnostics;

namespace Vellmora.Engine.Hosting;

/// <summary>
/// What the game may ask of the application around it: platform, version, data paths,
/// network reachability, opening a web address and quitting.
/// </summary>
public class ApplicationServices
{
    private readonly EngineLog m_log;

    public ApplicationServices(EngineLog log, ApplicationPaths paths)
    {
        m_log = log;
        Paths = paths;
    }

    public AppPlatform Platform { get; init; } = DetectPlatform();

    /// <summary>Always false here: the game runs as a player, never inside an editor.</summary>
    public bool IsEditor { get; init; }

    public string Version { get; init; } = "0.1.0";

    public string PackageIdentifier { get; init; } = "com.vellmora.desktop";

    public string ProductName { get; init; } = "Vellmora";

    public ApplicationPaths Paths { get; }

    /// <summary>
    /// Size in pixels of the surface that cameras' viewports are fractions of. Window hosts set it every
    /// frame; without a window it stays the design size, 640 x 1136.
    /// </summary>
    public Vector2 ScreenSize { get; set; } = new(640, 1136);

    public bool QuitRequested { get; private set; }

    public virtual NetworkReachability NetworkReachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    /// <summary>
    /// Opens a web address in the desktop's browser. Only http and https addresses are opened,
    /// handed to the opener as one argument, never through a shell, with their letters as given.
    /// </summary>
    public virtual bool OpenUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            m_log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        var opener = Platform switch
        {
            AppPlatform.Windows => "explorer.exe",
            AppPlatform.MacOS => "open",
            _ => "xdg-open",
        };
        try
        {
            return StartOpener(opener, url);
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            m_log.Warning($"Could not open {url}: {error.Message}");
            return false;
        }
    }

    /// <summary>Starts <paramref name="opener"/> with the address as its only argument.</summary>
    protected virtual bool StartOpener(string opener, string url)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
        return process is not null;
    }

    /// <summary>Asks the host to close the application after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    private static AppPlatform DetectPlatform()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            return AppPlatform.Windows;
        }

        return RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? AppPlatform.MacOS : AppPlatform.Linux;
    }
}
