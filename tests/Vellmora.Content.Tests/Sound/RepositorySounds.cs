/*
 * Builds the repository's real sounds with SoundStage and keeps both the raw entries and the
 * decoded clips for tests to read. The constructor finds the repository root, lays out a scratch
 * folder, runs BuildOnce and decodes what it returns; tests may call BuildOnce again with other
 * folders to compare runs. Dispose deletes the scratch folder with everything below it.
 */
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;
using Vellmora.Engine.Audio;

namespace Vellmora.Content.Tests.Sound;

/// <summary>
/// The repository's whole sound set, built once for the tests that listen to it, with a cache and a
/// listening sheet of its own in a temporary folder.
/// </summary>
public sealed class RepositorySounds : IDisposable
{
    public RepositorySounds()
    {
        // The root must be known before BuildOnce runs, because that method reads RepositoryRoot
        // to find the content tree.
        RepositoryRoot = FindRepositoryRoot();
        Scratch = Path.Combine(Path.GetTempPath(), "vellmora-sound-" + Guid.NewGuid().ToString("N"));
        CacheDirectory = Path.Combine(Scratch, "cache");
        SheetDirectory = Path.Combine(Scratch, "sheet");
        Build = BuildOnce(CacheDirectory, SheetDirectory);
        Clips = Build.Entries.ToDictionary(entry => entry.Name, entry => WavDecoder.Decode(entry.Name, entry.Data), StringComparer.Ordinal);
        StuffJson = Path.Combine(RepositoryRoot, "content", "data", "stuff.json");
    }

    public string RepositoryRoot { get; }

    public string Scratch { get; }

    public string CacheDirectory { get; }

    public string SheetDirectory { get; }

    public string StuffJson { get; }

    public SoundBuild Build { get; }

    /// <summary>The decoded clips by entry name ("assets/Sound/SE/walk.wav").</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    public AudioClip Effect(string name) => Clips[$"assets/Sound/SE/{name}.wav"];

    public AudioClip Music(string name) => Clips[$"assets/Sound/BGM/{name}.wav"];

    /// <summary>Runs the sound stage alone over the repository's content tree.</summary>
    public SoundBuild BuildOnce(string cacheDirectory, string sheetDirectory)
    {
        var stage = new SoundStage(cacheDirectory, sheetDirectory);
        var context = new ContentBuildContext(new ContentTree(Path.Combine(RepositoryRoot, "content")));
        stage.Run(context);
        // An error in any recipe fails here, and since the constructor calls this method, the
        // fixture then fails for all tests that share it.
        Assert.Empty(context.Errors);
        return new SoundBuild([.. context.SortedEntries().Select(entry => new BuiltClip(entry.Name, entry.Data))], stage.SynthesisedCount, stage.ReusedCount, stage.SynthesisTime);
    }

    public void Dispose()
    {
        if (Directory.Exists(Scratch))
        {
            Directory.Delete(Scratch, recursive: true);
        }
    }

    private static string FindRepositoryRoot()
    {
        for (DirectoryInfo? directory = new(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            // Climbs from the test output folder to the nearest parent holding the solution file;
            // Parent is null above the drive root, which ends the loop.
            if (File.Exists(Path.Combine(directory.FullName, "Vellmora.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }
}
