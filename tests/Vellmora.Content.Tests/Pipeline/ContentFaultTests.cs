/*
 * Runs whole builds over faulty content and checks the exit code, the error lines and what is left
 * on disk. Faults come out one per line, each starting with the path of its source, followed by a
 * closing line with their number. A failed build must not create a package or touch an existing
 * one.
 */
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Pipeline;

public sealed class ContentFaultTests : IDisposable
{
    private readonly ContentSandbox m_sandbox = new();

    public void Dispose() => m_sandbox.Dispose();

    /// <summary>
    /// The form in which the tool prints an asset's path: the content directory with forward
    /// slashes, then assets/ and the name.
    /// </summary>
    private string DisplayPath(string assetPath) => $"{m_sandbox.ContentDirectory.Replace('\\', '/')}/assets/{assetPath}";

    [Theory]
    [InlineData("Data/comma.json", "{\n  \"a\": 1,\n}", 3, 1)]
    [InlineData("Data/open.json", "{\"a\": [1, 2}", 1, 12)]
    [InlineData("Data/empty.json", "", 1, 1)]
    [InlineData("Data/comment.json", "{} // note", 1, 4)]
    [InlineData("Data/two.json", "{}\n{}", 2, 1)]
    [InlineData("Data/wide.json", "{\"名前\": \"値\" x}", 1, 12)] // columns count characters, not UTF-8 bytes
    [InlineData("Data/UPPER.JSON", "{", 1, 2)]
    public void BrokenJsonFailsTheBuildNamingFileLineAndColumn(string assetPath, string json, int line, int column)
    {
        m_sandbox.WriteAsset(assetPath, json);

        ToolRun build = m_sandbox.Build();

        Assert.Equal(1, build.ExitCode);
        // Line and column count from 1 and point at the offending character: in {"a": [1, 2} the
        // brace that should not be there is the twelfth. What follows the prefix is left open, so
        // the wording of the parser's message may change.
        Assert.StartsWith($"{DisplayPath(assetPath)}: invalid JSON at line {line}, column {column}: ", build.ErrorLines[0]);
        Assert.False(File.Exists(m_sandbox.PackagePath()));
    }

    [Theory]
    [InlineData("\uFEFF{\"a\": 1}")]
    [InlineData(" [ {\"a\": [true, null, -1.5e3, \"\\u00e9\"]} ]\r\n")]
    public void WellFormedJsonIsPacked(string json)
    {
        // The first case starts with a byte order mark, which must not count as a fault; the
        // second has white space around the value and a line end after it.
        m_sandbox.WriteAsset("Data/good.json", json);

        Assert.Equal(0, m_sandbox.Build().ExitCode);
    }

    [Fact]
    public void EveryFaultIsListedAndTheExistingPackageIsLeftAsItWas()
    {
        // A good build comes first, so that there is a package for the failing build to leave
        // alone.
        m_sandbox.WriteAsset("Data/good.json", "{}");
        Assert.Equal(0, m_sandbox.Build().ExitCode);
        byte[] before = File.ReadAllBytes(m_sandbox.PackagePath());
        // Written as b, a, bin, but expected as a, b, bin: the faults are sorted by path. Broken
        // JSON does not keep the name fault from being reported.
        m_sandbox.WriteAsset("Data/b.json", "[");
        m_sandbox.WriteAsset("Data/a.json", "{,}");
        m_sandbox.WriteAsset("bin/tool.dll", [1]);

        ToolRun build = m_sandbox.Build();

        Assert.Equal(1, build.ExitCode);
        Assert.Collection(
            build.ErrorLines,
            line => Assert.StartsWith(DisplayPath("Data/a.json") + ": invalid JSON at line 1, column 2: ", line),
            line => Assert.StartsWith(DisplayPath("Data/b.json") + ": invalid JSON at line 1, column 2: ", line),
            line => Assert.Equal(DisplayPath("bin/tool.dll") + ": the game does not read entries under assets/bin/", line),
            line => Assert.Equal($"{m_sandbox.PackagePath()}: not written, the content has 3 fault(s)", line));
        Assert.Equal(before, File.ReadAllBytes(m_sandbox.PackagePath()));
        // The package is the only file in its directory, so the failed build left no temporary
        // file beside it.
        Assert.Equal([m_sandbox.PackagePath()], Directory.GetFiles(Path.GetDirectoryName(m_sandbox.PackagePath())!));
    }

    [Fact]
    public void AMissingContentDirectoryFailsRatherThanGivingAnEmptyPackage()
    {
        // A misspelt directory that is never created, as a typing error on the command line would
        // give.
        string missing = Path.Combine(m_sandbox.Root, "contnet");

        ToolRun build = ToolRunner.InProcess("build", "--content", missing, "--out", m_sandbox.PackagePath());

        Assert.Equal((1, $"{missing}: no such directory"), (build.ExitCode, build.StandardError.TrimEnd()));
        Assert.False(File.Exists(m_sandbox.PackagePath()));
    }
}
