namespace Vellmora.Engine.Hosting;

/// <summary>
/// Where the application reads and writes. <see cref="DataPath"/> is the game's package file;
/// saves go to <see cref="PersistentDataPath"/>, logs and local reports to <see cref="StatePath"/>.
/// </summary>
public sealed record ApplicationPaths(string DataPath, string PersistentDataPath, string StatePath, string TemporaryCachePath)
{
    public const string AppFolderName = "vellmora";
    public const string PackageFileName = "vellmora.pak";

    /// <summary>The XDG data and state directories, or one folder for both when given.</summary>
    public static ApplicationPaths ForDesktop(string? dataDirectory = null, string? packagePath = null)
    {
        var package = packagePath ?? Path.Combine(AppContext.BaseDirectory, PackageFileName);
        if (dataDirectory is not null)
        {
            var root = Path.GetFullPath(dataDirectory);
            return new ApplicationPaths(package, root, Path.Combine(root, "state"), Path.Combine(root, "cache"));
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new ApplicationPaths(
            package,
            Path.Combine(XdgDirectory("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), AppFolderName),
            Path.Combine(XdgDirectory("XDG_STATE_HOME", Path.Combine(home, ".local", "state")), AppFolderName),
            Path.Combine(XdgDirectory("XDG_CACHE_HOME", Path.Combine(home, ".cache")), AppFolderName));
    }

    private static string XdgDirectory(string variable, string fallback)
    {
        // Relative values are invalid by the XDG rules and are ignored.
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback;
    }
}
