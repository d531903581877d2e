/*
 * Checks where ApplicationPaths.ForDesktop puts saves for given environments, and when it refuses
 * with a DataDirectoryException. The variables and the account's home come in as delegates, so the
 * machine's real environment plays no part. As the table shows, an absolute XDG_DATA_HOME wins,
 * then HOME, and the account's home serves when HOME is null or empty.
 */
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Tests.Hosting;

public sealed class ApplicationPathsTests
{
    /// <summary>HOME, XDG_DATA_HOME, the account's home, and where saves go (none: refused).</summary>
    public static TheoryData<string?, string?, string?, string?> Environments => new()
    {
        { "/home/ann", null, "/home/ann", "/home/ann/.local/share/vellmora" },
        { "/home/ann", "/data", "/home/ann", "/data/vellmora" },
        { "/no/such/home", null, "/home/ann", "/no/such/home/.local/share/vellmora" },
        { "/home/ann", "relative/data", "/home/ann", "/home/ann/.local/share/vellmora" },
        { "/home/ann", "", "/home/ann", "/home/ann/.local/share/vellmora" },
        { null, null, "/home/ann", "/home/ann/.local/share/vellmora" },
        { "", null, "/home/ann", "/home/ann/.local/share/vellmora" },
        { "relative-home", null, "relative-home", null },
        { "relative-home", "/data", "relative-home", "/data/vellmora" },
        { null, null, null, null },
        { null, null, "", null },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Saves_go_to_an_absolute_directory_or_the_start_is_refused(string? home, string? dataHome, string? accountHome, string? expected)
    {
        // The three XDG variables share one value, so a relative or empty one is tried for state
        // and cache too. With "relative-home" and "/data", it is "/data" that gives them an
        // absolute base.
        var variables = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome, ["XDG_STATE_HOME"] = dataHome, ["XDG_CACHE_HOME"] = dataHome };
        ApplicationPaths Find() => ApplicationPaths.ForDesktop(null, "/opt/vellmora.pak", v => variables.GetValueOrDefault(v), () => accountHome);

        if (expected is null)
        {
            var refused = Assert.Throws<DataDirectoryException>(Find);
            // The message must name the option by which the player can give a directory.
            Assert.Contains("--data-dir", refused.Message, StringComparison.Ordinal);
            return;
        }

        var paths = Find();
        Assert.Equal(expected, paths.PersistentDataPath);
        Assert.True(Path.IsPathFullyQualified(paths.StatePath), paths.StatePath);
        Assert.True(Path.IsPathFullyQualified(paths.TemporaryCachePath), paths.TemporaryCachePath);
    }

    /// <summary>
    /// HOME is usable here, so a blank directory given outright must be refused and not replaced by
    /// the default place.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_data_directory_is_refused(string given) =>
        Assert.Throws<DataDirectoryException>(() => ApplicationPaths.ForDesktop(given, "/opt/vellmora.pak", _ => "/home/ann", () => "/home/ann"));
}
