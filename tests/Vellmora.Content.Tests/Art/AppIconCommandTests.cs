/*
 * Runs the tool's icons command in process and checks the icon theme tree it writes below a
 * sandbox folder. One test feeds it the repository's SVG and reads back a PNG per theme size plus
 * the scalable copy; the other gives it a path that does not exist and expects exit code 1 with
 * the file named.
 */
using System.Buffers.Binary;
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Art;

/// <summary>The desktop icons the install puts in the icon theme, drawn from the game's icon SVG.</summary>
public sealed class AppIconCommandTests : IDisposable
{
    private readonly ContentSandbox m_sandbox = new();

    public void Dispose() => m_sandbox.Dispose();

    [Fact]
    public void Every_theme_size_is_a_png_of_that_size_with_the_svg_as_the_scalable_icon()
    {
        string svg = Path.Combine(Repository.ContentDirectory, "art", "Sprite", "UI", "app_icon.svg");
        string target = Path.Combine(m_sandbox.Root, "icons");

        ToolRun run = ToolRunner.InProcess("icons", svg, target);

        Assert.True(run.ExitCode == 0, run.StandardError);
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            byte[] png = File.ReadAllBytes(Path.Combine(target, "hicolor", $"{size}x{size}", "apps", "vellmora.png"));
            // A PNG opens with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
            // type, so the width stands at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            Assert.True(png.Skip(33).Any(b => b != 0), $"{size}: an empty picture");
        }

        // Byte equality means the scalable icon must be the source itself, not a rewritten SVG.
        Assert.Equal(File.ReadAllBytes(svg), File.ReadAllBytes(Path.Combine(target, "hicolor", "scalable", "apps", "vellmora.svg")));
    }

    [Fact]
    public void A_missing_svg_fails_naming_it()
    {
        ToolRun run = ToolRunner.InProcess("icons", Path.Combine(m_sandbox.Root, "nothing.svg"), Path.Combine(m_sandbox.Root, "icons"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("nothing.svg", run.StandardError, StringComparison.Ordinal);
    }
}
