/*
 * Checks that a faulty SVG source stops the build with a message naming the file, the place and
 * the fault, and that sound path data is let through. BrokenSources feeds pairs of source and
 * expected message to a theory that writes the source into a sandbox and runs the whole build. A
 * second test breaks two files at once to fix the order and the summary line. The last one calls
 * PathDataCheck directly, without a build.
 */
using Vellmora.Content.Art;
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Art;

public sealed class BrokenSvgTests : IDisposable
{
    private const string Open = """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">""";

    private readonly ContentSandbox m_sandbox = new();

    public void Dispose() => m_sandbox.Dispose();

    /// <summary>
    /// The second value is only the start of the message; the first row, for example, stops before
    /// the column number. Character positions in path data count from 1: in "M 0 0 L x 5" the x is
    /// character 9. A missing number is reported one past the end, so the 15 characters of "M 0 0 C
    /// 1 1 2 2" give 16.
    /// </summary>
    public static TheoryData<string, string> BrokenSources() => new()
    {
        { Open + "\n  <rect width=\"10\" height=\"10\"", "invalid SVG at line 2, column " },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" height=\"64\"><rect width=\"9\" height=\"9\"/></svg>", "line 1: <svg> has no width: give the design size in px" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"50%\" height=\"64\"><rect width=\"9\" height=\"9\"/></svg>", "line 1: width '50%' is not a whole number of px" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"12.5\"><rect width=\"9\" height=\"9\"/></svg>", "line 1: height '12.5' is not a whole number of px" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"5000\" height=\"64\"><rect width=\"9\" height=\"9\"/></svg>", "line 1: width 5000 is outside 1 to 4096 px" },
        { "<svg width=\"64\" height=\"64\"><rect width=\"9\" height=\"9\"/></svg>", "the root <svg> is not in the SVG namespace" },
        { "<html><body/></html>", "the root element is <html>, not <svg>" },
        { "<!DOCTYPE svg [<!ENTITY x \"y\">]>" + Open + "<rect width=\"9\" height=\"9\"/></svg>", "has a <!DOCTYPE>, which the build does not read: remove it" },
        { Open + "\n  <rect width=\"9\" height=\"9\" fill=\"url(#sky)\"/>\n</svg>", "line 2: fill refers to '#sky', which no element of the file has as its id" },
        { Open + "\n  <use href=\"other.svg#shell\"/>\n</svg>", "line 2: href refers to 'other.svg#shell' outside the file" },
        { Open + "\n  <path d=\"M 0 0 L x 5\"/>\n</svg>", "line 2: path data 'L' needs 2 numbers but found 'x' at character 9" },
        { Open + "\n  <path d=\"L 4 4 L 9 9\"/>\n</svg>", "line 2: path data starts with 'L' instead of a move (M or m)" },
        { Open + "\n  <path d=\"M 0 0 C 1 1 2 2\"/>\n</svg>", "line 2: path data 'C' needs 6 numbers but found the end at character 16" },
        { Open + "\n  <rect width=\"9\" height=\"9\" fill=\"#12345\"/>\n</svg>", "line 2: fill '#12345' is not a colour" },
        { Open + "\n  <rect width=\"9\" height=\"9\" style=\"stroke: #9a9f a2\"/>\n</svg>", "line 2: stroke '#9a9f a2' is not a colour" },
        { Open + "\n  <text x=\"4\" y=\"20\">Hi</text>\n</svg>", "line 2: <text> depends on the fonts of the machine that builds" },
        { Open + "\n  <g id=\"a\"/>\n  <g id=\"a\"/>\n</svg>", "line 3: id 'a' is used twice" },
        { Open + "\n  <rect width=\"9\" height=\"9\" fill=\"none\"/>\n</svg>", "draws nothing: every pixel is transparent" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void ABrokenSourceFailsTheBuildNamingTheFileAndTheFault(string svg, string fault)
    {
        WriteArt("Sprite/Stuff/stuff_3.svg", svg);

        ToolRun build = m_sandbox.Build();

        Assert.Equal(1, build.ExitCode);
        // Only the first error line is compared, as the build adds a closing line after the
        // faults.
        Assert.StartsWith($"{ArtDisplayPath("Sprite/Stuff/stuff_3.svg")}: {fault}", build.ErrorLines[0]);
        // A single faulty source is enough for no package to be written.
        Assert.False(File.Exists(m_sandbox.PackagePath()));
    }

    [Fact]
    public void EveryBrokenSourceIsListedInPathOrder()
    {
        // The files are written in the order b, good, a, so the sorted output cannot come from the
        // order of writing.
        WriteArt("Sprite/b.svg", Open + "<path d=\"M 1\"/></svg>");
        WriteArt("Sprite/good.svg", ArtWorkspace.TwoColourSvg(16, 16));
        WriteArt("Sprite/a.svg", "<svg");

        ToolRun build = m_sandbox.Build();

        // Collection demands exactly these three lines: one per broken file, a before b, then the
        // summary that counts both. The sound file must add none.
        Assert.Collection(
            build.ErrorLines,
            line => Assert.StartsWith(ArtDisplayPath("Sprite/a.svg") + ": invalid SVG at line 1", line),
            line => Assert.Equal(ArtDisplayPath("Sprite/b.svg") + ": line 1: path data 'M' needs 2 numbers but found the end at character 4", line),
            line => Assert.Equal($"{m_sandbox.PackagePath()}: not written, the content has 2 fault(s)", line));
    }

    /// <summary>
    /// The rows cover shorthand that the SVG path grammar allows. "M.5.5" is the pair 0.5 and 0.5,
    /// "l5-5" is 5 and -5, and "L-1e2,3E+1" is -100 and 30. In "a5 5 0 01 10 10" the two arc flags
    /// 0 and 1 touch. "L 1 1 2 2 3 3" repeats one command for three points. Empty data also passes,
    /// and null means no fault.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("M 10 10 L 20 20 Z")]
    [InlineData("m10,10l5-5h4v-4z")]
    [InlineData("M 0 0 L 1 1 2 2 3 3")]
    [InlineData("M.5.5L-1e2,3E+1")]
    [InlineData("M 0 0 a5 5 0 01 10 10 A 5 5 30 1 0 20 20")]
    [InlineData("M 0 0 a5,5,0,1,1,10,0")]
    [InlineData("M 0 0 C 1 2 3 4 5 6 S 7 8 9 10 Q 1 1 2 2 T 4 4 Z M 5 5 z")]
    public void WellFormedPathDataPasses(string data) => Assert.Null(PathDataCheck.FindFault(data));

    /// <summary>
    /// Builds the path as the tool prints it, with forward slashes on every platform.
    /// </summary>
    private string ArtDisplayPath(string artPath) => $"{m_sandbox.ContentDirectory.Replace('\\', '/')}/art/{artPath}";

    private void WriteArt(string artPath, string svg)
    {
        string path = Path.Combine(m_sandbox.ContentDirectory, "art", artPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, svg);
    }
}
