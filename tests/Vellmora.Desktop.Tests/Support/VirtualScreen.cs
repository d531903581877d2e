namespace Vellmora.Desktop.Tests.Support;

/// <summary>xvfb-run and its X server Xvfb, which give the window tests an X screen of their own.</summary>
internal static class VirtualScreen
{
    public const string MissingReason = "xvfb-run is not installed (Debian package xvfb); window tests need a virtual screen.";

    /// <summary>A 24-bit screen, which MonoGame's GL context needs.</summary>
    public static readonly string[] Arguments = ["-a", "-s", "-screen 0 1280x1024x24"];

    public static bool IsAvailable { get; } = Find("xvfb-run") is not null && Find("Xvfb") is not null;

    public static string Program => Find("xvfb-run") ?? throw new InvalidOperationException(MissingReason);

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
