/*
 * Runs the art preview command in-process against a temporary content tree and checks the contact
 * sheet it writes, its output and its faults. The Run helper replaces the console with string
 * writers, so a test can read both streams beside the exit code.
 */
using SkiaSharp;
using Vellmora.Content.Art;
using Vellmora.Content.Commands;

namespace Vellmora.Content.Tests.Art;

public sealed class PreviewArtCommandTests : IDisposable
{
    private readonly ArtWorkspace m_workspace = new();

    public void Dispose() => m_workspace.Dispose();

    [Fact]
    public void TheSheetShowsTheChosenFoldersAndListsFaults()
    {
        m_workspace.WriteArt("Sprite/Stuff/stuff_0.svg", ArtWorkspace.TwoColourSvg(128, 128));
        m_workspace.WriteArt("Sprite/Stuff/stuff_1.svg", ArtWorkspace.TwoColourSvg(128, 128));
        m_workspace.WriteArt("Sprite/UI/button.svg", ArtWorkspace.TwoColourSvg(320, 80));
        // Lies in the chosen folder but cannot be parsed, so it must be reported and not drawn.
        m_workspace.WriteArt("Sprite/Stuff/stuff_2.svg", "<svg");
        string sheet = Path.Combine(m_workspace.Root, "sheet.png");

        (int exitCode, string output, string error) = Run("--content", m_workspace.ContentDirectory, sheet, "Sprite/Stuff");

        // One broken source makes the command fail, yet the sheet is still written with the
        // pictures that could be drawn.
        Assert.Equal(ExitCodes.Failure, exitCode);
        // Two of four sources count: button.svg is outside the chosen folder and stuff_2.svg is
        // broken.
        Assert.Equal($"{sheet}: 2 pictures", output.TrimEnd());
        Assert.Contains("art/Sprite/Stuff/stuff_2.svg: invalid SVG at line 1", error, StringComparison.Ordinal);
        using SKBitmap? picture = SKBitmap.Decode(sheet);
        Assert.NotNull(picture);
    }

    [Fact]
    public void NoFileToWriteIsAUsageFault()
    {
        // The fault arrives as an exception, not as an exit code, because the helper calls the
        // command directly.
        Assert.Throws<UsageException>(() => Run("--content", m_workspace.ContentDirectory));
    }

    private static (int ExitCode, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int exitCode = PreviewArtCommand.Run(args, new ToolConsole(output, error, () => Stream.Null));
        return (exitCode, output.ToString(), error.ToString());
    }
}
