namespace Vellmora.Engine.Hosting;

/// <summary>
/// Where the application reads and writes. <see cref="DataPath"/> is the game's package file;
/// saves go to <see cref="PersistentDataPath"/>, logs and local reports to <see cref="StatePath"/>.
/// Every path is absolute: a save must not land wherever the game happened to be started.
/// </summary>
public sealed record ApplicationPaths(string DataPath, string PersistentDataPath, string StatePath, string TemporaryCachePath)
{
    public const string AppFolderName = "vellmora";
    public const string PackageFileName = "vellmora.pak";

    /// <summary>
    /// The XDG data, state and cache directories, or one folder for all when given. Throws
    /// <see cref="DataDirectoryException"/> when no absolute directory can be found.
    /// </summary>
    public static ApplicationPaths ForDesktop(string? dataDirectory = null, string? packagePath = null) =>
        ForDesktop(dataDirectory, packagePath, Environment.GetEnvironmentVariable, AccountHome);

    /// <summary>As <see cref="ForDesktop(string?, string?)"/> with the environment and the account's home given.</summary>
    public static ApplicationPaths ForDesktop(string? dataDirectory, string? packagePath, Func<string, string?> environment, Func<string?> accountHome)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(accountHome);
        var package = packagePath ?? Path.Combine(AppContext.BaseDirectory, PackageFileName);
        if (dataDirectory is not null)
        {
            if (string.IsNullOrWhiteSpace(dataDirectory))
            {
                throw new DataDirectoryException("the data directory given is empty");
            }

            var root = Path.GetFullPath(dataDirectory);
            return new ApplicationPaths(package, root, Path.Combine(root, "state"), Path.Combine(root, "cache"));
        }

        // The XDG rules: a variable that is unset, empty or not absolute is ignored, and the default
        // below HOME is used; HOME itself must be absolute too, or the account's home stands in.
        var home = Absolute(environment("HOME")) ?? Absolute(accountHome());
        return new ApplicationPaths(
            package,
            Path.Combine(XdgDirectory(environment, "XDG_DATA_HOME", home, ".local/share"), AppFolderName),
            Path.Combine(XdgDirectory(environment, "XDG_STATE_HOME", home, ".local/state"), AppFolderName),
            Path.Combine(XdgDirectory(environment, "XDG_CACHE_HOME", home, ".cache"), AppFolderName));
    }

    private static string XdgDirectory(Func<string, string?> environment, string variable, string? home, string belowHome)
    {
        if (Absolute(environment(variable)) is { } value)
        {
            return value;
        }

        return home is null
            ? throw new DataDirectoryException($"neither {variable} nor HOME names an absolute directory; give --data-dir DIR")
            : Path.Combine(home, belowHome);
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;

    private static string? AccountHome()
    {
        // Without the existence check: a home that does not exist yet is still the right place.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(home) ? null : home;
    }
}
