/*
 * Turns one screenshot argument into a frame number and an absolute path, reporting malformed text
 * through an error message instead of an exception.
 */
using System.Globalization;

namespace Vellmora.Desktop.Startup;

/// <summary>A picture to save after a frame is drawn: "FRAME=FILE" on the command line.</summary>
internal sealed record ScreenshotRequest(long Frame, string Path)
{
    public static bool TryParse(string text, out ScreenshotRequest? request, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        request = null;
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        // Only the first '=' splits the text, so "100=a=b.png" gives the file "a=b.png".
        if (equals <= 0 || equals == text.Length - 1)
        {
            error = $"'{text}' is not FRAME=FILE (for example 100=shot.png).";
            return false;
        }

        // NumberStyles.None accepts digits alone, so "+5" and " 5" fail here, as "0" does.
        if (!long.TryParse(text.AsSpan(0, equals), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            error = $"'{text}': the frame must be a whole number from 1.";
            return false;
        }

        request = new ScreenshotRequest(frame, System.IO.Path.GetFullPath(text[(equals + 1)..]));
        error = null;
        return true;
    }
}
