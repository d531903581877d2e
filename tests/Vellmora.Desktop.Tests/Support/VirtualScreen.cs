namespace Vellmora.Desktop.Tests.Support;

/// <summary>
/// The window tests' X screens: the X server Xvfb, started by our own wrapper (virtual-screen.sh) for a
/// run of the game in another process, and stopped with it whatever the run does. xvfb-run is not used:
/// its clean-up can fail before it stops its server and leave the server running.
/// </summary>
internal static class VirtualScreen
{
    public const string MissingReason = "Xvfb is not installed (Debian package xvfb); window tests need a virtual screen.";

    public static bool IsAvailable { get; } = Find("Xvfb") is not null;

    /// <summary>The wrapper's shell; the wrapper itself comes first in <see cref="Arguments"/>.</summary>
    public static string Program => "/bin/sh";

    /// <summary>The wrapper (a 1280 x 1024 screen at 24 bits, which MonoGame's GL context needs); the command follows.</summary>
    public static string[] Arguments => [Path.Combine(AppContext.BaseDirectory, "Support", "virtual-screen.sh")];

    /// <summary>The X server itself, for a window inside the test process.</summary>
    public static string ServerProgram => Find("Xvfb") ?? throw new InvalidOperationException(MissingReason);

    private static string? Find(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
