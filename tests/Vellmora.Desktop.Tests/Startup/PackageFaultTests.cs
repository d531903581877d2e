using Vellmora.Desktop.Tests.Support;

namespace Vellmora.Desktop.Tests.Startup;

/// <summary>
/// A missing or damaged package ends the run with one line that names the file and the fault, and
/// exit code 1. Each case runs a copy of the built output, so the real one keeps its package.
/// </summary>
public sealed class PackageFaultTests
{
    public static TheoryData<string, byte[]?, string> Faults => new()
    {
        { "missing", null, "does not exist" },
        { "not a zip", "this is not a package"u8.ToArray(), "damaged" },
        { "cut short", [0x50, 0x4B, 0x03, 0x04, 0x14, 0x00], "damaged" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task The_run_stops_with_one_line_naming_the_package_and_the_fault(string fault, byte[]? contents, string expected)
    {
        using var copy = new TemporaryDirectory();
        DesktopApp.CopyOutputTo(copy.Path);
        var package = copy.File("vellmora.pak");
        File.Delete(package);
        if (contents is not null)
        {
            await File.WriteAllBytesAsync(package, contents);
        }

        var result = await DesktopApp.RunAsync(copy.Path, ["--headless", "--frames", "10", "--data-dir", copy.File("data")]);

        Assert.True(result.ExitCode == 1, $"{fault}: {result}");
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains(package, line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        var log = await File.ReadAllTextAsync(Path.Combine(copy.Path, "data", "state", "vellmora.log"));
        Assert.Contains(line, log, StringComparison.Ordinal);
    }
}
