/*
 * Picks an unused time-stamped name and writes a texture as PNG, leaving file errors to the
 * caller.
 */
using System.Globalization;
using Microsoft.Xna.Framework.Graphics;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>Names and writes screenshot files.</summary>
internal static class ScreenshotFiles
{
    public const string FolderName = "screenshots";

    /// <summary>"vellmora-YYYYMMDD-HHMMSS.png" in the folder; "-2", "-3"... when that second is taken.</summary>
    public static string NextPath(string folder, DateTimeOffset localTime)
    {
        var stem = "vellmora-" + localTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        // With the plain name and "-2" both present, the loop stops at "-3".
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.png");
        }

        return path;
    }

    public static void SavePng(Texture2D picture, string path)
    {
        // A bare file name has an empty directory part, which CreateDirectory rejects; the full
        // path supplies the current directory instead.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        // FileMode.Create replaces an existing file at this path.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        picture.SaveAsPng(stream, picture.Width, picture.Height);
    }
}
