using System.IO.Compression;
using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Startup;

/// <summary>
/// A package whose font is damaged or missing: the window run stops with one line that names the package
/// and the entry, exit 1, before the rasteriser reads a byte of it. Each case runs a copy of the output.
/// </summary>
public sealed class DamagedFontTests
{
    private const string KoreanFace = "assets/Fonts/NotoSansCJKkr-Regular.otf";

    [WindowTheory]
    [InlineData("cut in half", "Fonts/NotoSansCJKkr-Regular.otf (Noto Sans CJK KR) is damaged")]
    [InlineData("taken away", "Fonts/NotoSansCJKkr-Regular.otf (Noto Sans CJK KR) is missing")]
    public async Task The_window_run_stops_with_one_line_naming_the_font_entry(string damage, string expected)
    {
        using var copy = new TemporaryDirectory();
        DesktopApp.CopyOutputTo(copy.Path);
        var package = copy.File("vellmora.pak");
        using (var archive = ZipFile.Open(package, ZipArchiveMode.Update))
        {
            var entry = archive.GetEntry(KoreanFace) ?? throw new InvalidOperationException($"{KoreanFace} is not packed");
            byte[] face;
            using (var stream = entry.Open())
            using (var bytes = new MemoryStream())
            {
                stream.CopyTo(bytes);
                face = bytes.ToArray();
            }

            entry.Delete();
            if (damage == "cut in half")
            {
                using var stream = archive.CreateEntry(KoreanFace, CompressionLevel.NoCompression).Open();
                stream.Write(face, 0, face.Length / 2);
            }
        }

        var result = await DesktopApp.RunAsync(
            copy.Path, ["--lang", "ko", "--frames", "30", "--data-dir", copy.File("data")], VirtualScreen.Program, VirtualScreen.Arguments);

        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains(package, line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }
}
