/*
 * Holds the repository's real art to what the tests expect of it: an icon or sprite for each
 * listed id, fixed design sizes, sources that draw without errors, and a README that names each
 * resource path. The ids come from the data files under content/data, or from a fixed range while
 * such a file is absent. Sizes are read from the SVG sources, except for the gallery, whose drawn
 * pictures are measured after a run of the art stage.
 */
using System.Text.Json;
using Vellmora.Content.Art;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;

namespace Vellmora.Content.Tests.Art;

/// <summary>The game's own art under content/art: complete, drawable, and documented.</summary>
public sealed class RealArtTests
{
    /// <summary>
    /// The bound is inclusive, so without the list the ids 0 to 27 are checked, 28 icons in all.
    /// </summary>
    private const int HighestStuffIdBeforeTheListExists = 27;

    /// <summary>
    /// Static fields are initialised in the order they are written, and each of these three builds
    /// on the one before; in another order Path.Combine would receive null and throw.
    /// </summary>
    private static readonly string s_repository = FindRepository();
    private static readonly string s_content = Path.Combine(s_repository, "content");
    private static readonly string s_art = Path.Combine(s_content, "art");

    [Fact]
    public void EveryStuffHasAnIconOfTheSlotDesignSize()
    {
        foreach (int id in ListedIds("stuff.json", "stuff", HighestStuffIdBeforeTheListExists))
        {
            Assert.Equal(new SvgDesignSize(128, 128), DesignSizeOf($"Sprite/Stuff/stuff_{id}.svg"));
        }
    }

    [Fact]
    public void EveryFixedStuffHasAFieldSprite()
    {
        // Without the data file this checks ids 0 to 5. Only the file's existence is asked for,
        // not its size.
        foreach (int id in ListedIds("fixedstuff.json", "fixedStuff", 5))
        {
            Assert.True(File.Exists(ArtFile($"Sprite/FixedStuff/fixed_stuff_{id}.svg")), $"no sprite for fixed stuff {id}");
        }
    }

    [Theory]
    [InlineData("b")]
    [InlineData("t")]
    [InlineData("l")]
    public void ThePlayerHasAnIdleAndFourWalkFramesPerFacingAllOneSize(string facing)
    {
        // For "b" this gives idle_b and walk_b_0 to walk_b_3.
        string[] frames = [$"idle_{facing}", .. Enumerable.Range(0, 4).Select(frame => $"walk_{facing}_{frame}")];

        Assert.All(frames, frame => Assert.Equal(new SvgDesignSize(96, 128), DesignSizeOf($"Sprite/Player/{frame}.svg")));
    }

    [Fact]
    public void EverySourceDrawsAndTheContactSheetIsWritten()
    {
        // The package build fills the cache beside the content tree first, so this mostly reads it.
        var stage = new ArtStage();
        ContentBuildResult result = new ContentPipeline([stage]).Run(new ContentTree(s_content));

        Assert.Empty(result.Errors);
        // Cuts the leading "assets/" from each name, which the prefix test on the next line relies
        // on.
        KeyValuePair<string, byte[]>[] pictures = result.Entries.Select(entry => KeyValuePair.Create(entry.Name["assets/".Length..], entry.Data)).ToArray();
        KeyValuePair<string, byte[]>[] gallery = pictures.Where(picture => picture.Key.StartsWith("vmor_musics_and_artworks/artworks/rough_design/", StringComparison.Ordinal)).ToArray();
        // Both bounds are inclusive, so a tenth gallery picture means raising the limit here.
        Assert.InRange(gallery.Length, 6, 9);
        // These are drawn pixels, twice a design size of 640 by 1136.
        Assert.All(gallery, picture => Assert.Equal((1280, 2272), ArtWorkspace.PixelSize(picture.Value)));

        // The sheet goes to the test output folder and stays there after the run, where it can be
        // looked at.
        string sheet = Path.Combine(AppContext.BaseDirectory, "art-contact-sheet.png");
        File.WriteAllBytes(sheet, ContactSheet.Render(pictures));
        Assert.True(new FileInfo(sheet).Length > 0);
    }

    [Fact]
    public void TheReadmeNamesEveryResourcePath()
    {
        string readme = File.ReadAllText(Path.Combine(s_art, "README.md"));
        string[] sources = Directory.GetFiles(s_art, "*.svg", SearchOption.AllDirectories);

        Assert.All(sources, source =>
        {
            string resource = Path.GetRelativePath(s_art, source).Replace(Path.DirectorySeparatorChar, '/')[..^".svg".Length];
            // The backticks are part of the search, so a path does not count as named merely
            // because a longer one contains it.
            Assert.True(readme.Contains($"`{resource}`", StringComparison.Ordinal) || readme.Contains($"`{GroupOf(resource)}`", StringComparison.Ordinal),
                $"content/art/README.md does not name {resource}");
        });
    }

    // Numbered series ("Sprite/Stuff/stuff_12", "Sprite/Player/walk_l_3") are documented once as "..._N".
    private static string GroupOf(string resource)
    {
        // Moves back over the trailing digits only: for "Sprite/Stuff/stuff_12" end goes from 21
        // to 19, and the result is "Sprite/Stuff/stuff_N". A name without trailing digits comes
        // back unchanged.
        int end = resource.Length;
        while (end > 0 && char.IsAsciiDigit(resource[end - 1]))
        {
            end--;
        }

        return end < resource.Length ? resource[..end] + "N" : resource;
    }

    private static IEnumerable<int> ListedIds(string dataFile, string listName, int highestIdWithoutTheList)
    {
        string path = Path.Combine(s_content, "data", dataFile);
        if (!File.Exists(path))
        {
            // The count is one more than the highest id because the range starts at 0.
            return Enumerable.Range(0, highestIdWithoutTheList + 1);
        }

        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
        // ToArray reads the ids before the document is disposed on return; a lazy query would
        // touch it afterwards and throw.
        return document.RootElement.GetProperty(listName).EnumerateArray().Select(item => item.GetProperty("id").GetInt32()).ToArray();
    }

    private static SvgDesignSize DesignSizeOf(string artPath)
    {
        string path = ArtFile(artPath);
        // Fails with the art path in the message before the read could throw a plain file error.
        Assert.True(File.Exists(path), $"content/art/{artPath} is missing");
        return SvgDesignCheck.Inspect(File.ReadAllBytes(path));
    }

    private static string ArtFile(string artPath) => Path.Combine(s_art, artPath.Replace('/', Path.DirectorySeparatorChar));

    private static string FindRepository()
    {
        // Starts at the test output and climbs; Parent is null above the root, which ends the loop
        // and leads to the exception.
        for (DirectoryInfo? directory = new(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Vellmora.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Vellmora.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
