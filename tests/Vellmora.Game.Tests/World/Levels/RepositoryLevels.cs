/*
 * Finds the level JSON by climbing from the test binaries' folder to the one that holds the
 * solution file, then returns a level as raw text or as parsed LevelData.
 */
using Vellmora.Game.World.Levels;

namespace Vellmora.Game.Tests.World.Levels;

/// <summary>The level files of the repository's content/levels, read as the game reads the packed ones.</summary>
internal static class RepositoryLevels
{
    public static readonly string[] Names = ["field_day0", "field_day1", "field_day2", "field_day3", "house", "lighthouse"];

    public static string Text(string name) => File.ReadAllText(Path.Combine(Directory(), name + ".json"));

    public static LevelData Read(string name) => LevelData.Parse(name, Text(name));

    /// <summary>
    /// Parent is null at the drive root, which ends the climb and leads to the exception; the
    /// search runs again on each read.
    /// </summary>
    private static string Directory()
    {
        for (DirectoryInfo? directory = new(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Vellmora.slnx")))
            {
                return Path.Combine(directory.FullName, "content", "levels");
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }
}
