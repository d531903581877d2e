/*
 * Runs list and cat on the shared sample package and compares exit code, output and errors with
 * what SamplePackage.Files put into it. The package is only read, so the cases can run in any
 * order.
 */
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Commands;

/// <summary>list and cat read through the game's own package reader, in a process of their own.</summary>
public sealed class ReaderCommandTests(SamplePackage package) : IClassFixture<SamplePackage>
{
    /// <summary>
    /// The lines are compared in order, so each expected list also fixes the order of the output.
    /// Without --recursive only direct children count: Data gives Data/a.json but not
    /// Data/Sub/b.bin. The directory is echoed as typed, so /Data/ gives /Data/a.json, and *.TXT
    /// still finds d.txt. A pattern without a match is a success with no lines.
    /// </summary>
    public static TheoryData<string[], string[]> Listings => new()
    {
        { [], ["top.txt"] },
        { ["--recursive"], ["Data/a.json", "Data/Sub/b.bin", "Data/Sub/Deep/d.txt", "Localization/Łódź.json", "top.txt"] },
        { ["Data"], ["Data/a.json"] },
        { ["/Data/", "*.json", "--recursive"], ["/Data/a.json"] },
        { ["--recursive", "Data/Sub", "*.TXT"], ["Data/Sub/Deep/d.txt"] },
        { ["Data/Sub", "?.bin"], ["Data/Sub/b.bin"] },
        { ["Data", "nothing*"], [] },
    };

    [Theory]
    [MemberData(nameof(Listings))]
    public void ListShowsTheEntriesTheReaderFinds(string[] arguments, string[] expected)
    {
        ToolRun listing = ToolRunner.OutOfProcess(["list", package.Path, .. arguments]);

        Assert.Equal(0, listing.ExitCode);
        Assert.Equal(expected, listing.OutputLines);
    }

    [Theory]
    [InlineData("Data/Sub/b.bin", "Data/Sub/b.bin")]
    [InlineData("/DATA/sub/B.BIN", "Data/Sub/b.bin")] // the reader looks names up ignoring case
    [InlineData("Localization/Łódź.json", "Localization/Łódź.json")]
    [InlineData("Data/../top.txt", "top.txt")]
    public void CatWritesTheEntryBytesUnchanged(string entryPath, string source)
    {
        ToolRun cat = ToolRunner.OutOfProcess("cat", package.Path, entryPath);

        Assert.Equal((0, ""), (cat.ExitCode, cat.StandardError));
        // Compared as raw bytes: b.bin holds 0xFF, 0x0A and 0x0D, which text decoding or a newline
        // conversion on the way out would change.
        Assert.Equal(SamplePackage.Files[source], cat.StandardOutput);
    }

    /// <summary>
    /// A file is no directory for list, and a directory is no entry for cat. For a:b only the start
    /// of the line is fixed, since the rest of the message is left open.
    /// </summary>
    [Theory]
    [InlineData("list", "Nope", "no directory Nope in the package")]
    [InlineData("list", "top.txt", "no directory top.txt in the package")]
    [InlineData("cat", "nope.json", "no entry nope.json in the package")]
    [InlineData("cat", "Data", "no entry Data in the package")]
    [InlineData("cat", "a:b", "a:b: ")]
    public void AMissingOrUnreadableNameFailsWithOneLine(string verb, string name, string fault)
    {
        ToolRun run = ToolRunner.OutOfProcess(verb, package.Path, name);

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith($"{package.Path}: {fault}", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
        Assert.Empty(run.StandardOutput);
    }
}
