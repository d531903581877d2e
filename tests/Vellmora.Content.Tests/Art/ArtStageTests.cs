/*
 * Checks what the art stage makes of sound sources: picture size, pixels, PNG structure,
 * repeatable bytes and resource paths. The first tests run the stage alone through ArtWorkspace
 * and look at the entries it returns. The later ones run the whole build in a ContentSandbox,
 * because the package listing, the exit code and the clash between art and assets show only there.
 */
using SkiaSharp;
using Vellmora.Content.Packaging;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Art;

public sealed class ArtStageTests : IDisposable
{
    private readonly ArtWorkspace m_workspace = new();

    public void Dispose() => m_workspace.Dispose();

    [Theory]
    [InlineData(128, 128)]
    [InlineData(96, 128)]
    [InlineData(640, 1136)]
    [InlineData(13, 7)]
    public void APictureIsDrawnAtTwiceItsDesignSize(int width, int height)
    {
        m_workspace.WriteArt("Sprite/picture.svg", ArtWorkspace.TwoColourSvg(width, height));

        ContentBuildResult result = m_workspace.Run().Result;

        Assert.Empty(result.Errors);
        PackageEntry entry = Assert.Single(result.Entries);
        Assert.Equal("assets/Sprite/picture.png", entry.Name);
        // For the 13 by 7 case this asks for 26 by 14 pixels.
        Assert.Equal((width * 2, height * 2), ArtWorkspace.PixelSize(entry.Data));

        // The view box is half the design size: its content must fill the whole picture, left red and right blue.
        using SKBitmap bitmap = SKBitmap.Decode(entry.Data);
        // The samples sit a quarter of the design width in from each side, well away from the
        // blended edge in the middle. For width 13 the picture is 26 wide and splits at 13; the
        // samples fall at x = 3 and x = 26 - 1 - 3 = 22.
        Assert.Equal(new SKColor(0xFF, 0x00, 0x00), bitmap.GetPixel(width / 4, height));
        Assert.Equal(new SKColor(0x00, 0x00, 0xFF), bitmap.GetPixel((width * 2) - 1 - (width / 4), height));
        // The bottom left corner shows that the content reaches the picture's edges without a
        // margin.
        Assert.Equal(new SKColor(0xFF, 0x00, 0x00), bitmap.GetPixel(0, (height * 2) - 1));
    }

    [Fact]
    public void TheSameSourceGivesTheSameBytesWithOnlyTheImageChunks()
    {
        m_workspace.WriteArt("Sprite/Stuff/stuff_0.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128">
              <defs><radialGradient id="g"><stop offset="0" stop-color="#c9f0d8"/><stop offset="1" stop-color="#22684f" stop-opacity="0.5"/></radialGradient></defs>
              <circle cx="64" cy="64" r="44" fill="url(#g)" stroke="#1d5443" stroke-width="4"/>
            </svg>
            """);

        // Each run gets its own cache directory. With a shared one the second run could reuse the
        // first picture, and the comparison would prove nothing about drawing.
        byte[] first = Assert.Single(m_workspace.Run(Path.Combine(m_workspace.Root, "cache-a")).Result.Entries).Data;
        byte[] second = Assert.Single(m_workspace.Run(Path.Combine(m_workspace.Root, "cache-b")).Result.Entries).Data;

        Assert.Equal(first, second);
        IReadOnlyList<string> chunks = ArtWorkspace.ChunkTypes(first);
        Assert.Equal("IHDR", chunks[0]);
        Assert.Equal("IEND", chunks[^1]);
        // Everything between the header and the end chunk must be image data, so a text, time or
        // colour profile chunk added by the encoder fails here.
        Assert.All(chunks.Skip(1).SkipLast(1), chunk => Assert.Equal("IDAT", chunk));
    }

    [Fact]
    public void SourcesArePackedUnderTheirResourcePathsAndOtherFilesAreLeftOut()
    {
        using var sandbox = new ContentSandbox();
        WriteSandboxArt(sandbox, "Sprite/Stuff/stuff_12.svg", ArtWorkspace.TwoColourSvg(128, 128));
        // The upper-case extension must be recognised as well, and the packed name still ends in
        // .png.
        WriteSandboxArt(sandbox, "Sprite/Player/walk_l_0.SVG", ArtWorkspace.TwoColourSvg(96, 128));
        WriteSandboxArt(sandbox, "README.md", "# Art\n");
        sandbox.WriteAsset("Data/config.json", "{}");

        ToolRun build = sandbox.Build();

        Assert.Equal(0, build.ExitCode);
        // Names are read from the written package itself. The list is exact, so the README must be
        // absent and the order must match.
        Assert.Equal(
            ["assets/Data/config.json", "assets/Sprite/Player/walk_l_0.png", "assets/Sprite/Stuff/stuff_12.png"],
            CentralDirectoryRecord.ReadAll(File.ReadAllBytes(sandbox.PackagePath())).Select(record => record.Name));
    }

    [Fact]
    public void APictureMadeBothFromArtAndFromAssetsFailsTheBuild()
    {
        // Both files lead to the same package name, assets/Sprite/UI/cover.png, and the build must
        // refuse instead of choosing one.
        using var sandbox = new ContentSandbox();
        sandbox.WriteAsset("Sprite/UI/cover.png", [0x89, 0x50, 0x4E, 0x47]);
        WriteSandboxArt(sandbox, "Sprite/UI/cover.svg", ArtWorkspace.TwoColourSvg(32, 32));

        ToolRun build = sandbox.Build();

        // The expected message uses forward slashes throughout, so a Windows path has to be
        // converted before comparing.
        string content = sandbox.ContentDirectory.Replace('\\', '/');
        Assert.Equal(1, build.ExitCode);
        Assert.Equal(
            $"{content}/art/Sprite/UI/cover.svg: assets/Sprite/UI/cover.png is also made from {content}/assets/Sprite/UI/cover.png",
            build.ErrorLines[0]);
    }

    private static void WriteSandboxArt(ContentSandbox sandbox, string artPath, string text)
    {
        string path = Path.Combine(sandbox.ContentDirectory, "art", artPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
