namespace Vellmora.Content.Tests.Support;

/// <summary>The repository the tests run in: its root, found from the test's own output folder.</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    public static string ContentDirectory => Path.Combine(Root, "content");

    private static string Find()
    {
        for (DirectoryInfo? directory = new(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Vellmora.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }
}
