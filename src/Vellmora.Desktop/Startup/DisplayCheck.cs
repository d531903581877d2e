namespace Vellmora.Desktop.Startup;

/// <summary>
/// Whether a window can be opened at all. Without an X or Wayland display SDL falls back to a window
/// nobody sees and the game would run on unseen, so the run stops at once instead.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "vellmora: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless, or start it on a desktop or under xvfb-run.";

    /// <summary>
    /// True when the environment names a display, or names an SDL video driver itself (a developer's
    /// choice, left alone).
    /// </summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        return IsSet(environment("DISPLAY")) || IsSet(environment("WAYLAND_DISPLAY")) || IsSet(environment("SDL_VIDEODRIVER"));
    }

    private static bool IsSet(string? value) => !string.IsNullOrWhiteSpace(value);
}
