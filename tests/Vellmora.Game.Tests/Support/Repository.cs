namespace Vellmora.Game.Tests.Support;

/// <summary>Where the repository's sources are, for tests that read content sources directly.</summary>
internal static class Repository
{
    /// <summary>The folder that holds Vellmora.slnx.</summary>
    public static string Root()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Vellmora.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root holding Vellmora.slnx was not found.");
    }
}
