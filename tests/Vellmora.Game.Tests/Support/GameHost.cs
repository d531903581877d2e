using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Storage;

namespace Vellmora.Game.Tests.Support;

/// <summary>The real game in the headless host, with its log kept in memory.</summary>
internal sealed class GameHost : IDisposable
{
    private readonly string m_dataDirectory;

    /// <param name="prepareDataDirectory">Fills the data directory before the game reads anything from it.</param>
    public GameHost(string? language = "en", Action<string>? prepareDataDirectory = null)
    {
        m_dataDirectory = Path.Combine(Path.GetTempPath(), "vellmora-tests-" + Guid.NewGuid().ToString("N"));
        if (prepareDataDirectory is not null)
        {
            Directory.CreateDirectory(m_dataDirectory);
            prepareDataDirectory(m_dataDirectory);
        }

        Runtime = new EngineRuntime(ApplicationPaths.ForDesktop(m_dataDirectory, packagePath: "none.pak"));
        Runtime.Log.AddSink(Log);
        Runtime.MakeCurrent();

        Assets.Add("Localization/Placeholder.json", """{ "name": "Placeholder", "entries": { "Title": { "en": "Vellmora", "ja": "ヴェルモーラ" } } }""");
        Runtime.UseAssets(Assets);
        GameSetup.Configure(Runtime);
        if (language is not null)
        {
            Runtime.Localization.Initialize([language]);
        }

        Host = new HeadlessHost(Runtime);
    }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public MemoryAssetSource Assets { get; } = new();

    /// <summary>Loads the start-up scene and runs until "Main" has initialised its tree.</summary>
    public GameHost Boot()
    {
        Runtime.Scenes.LoadImmediately(GameSetup.FirstScene);
        Host.RunFrames(5);
        // Returned so that creation and boot can be chained in one expression.
        return this;
    }

    public void Dispose()
    {
        Runtime.ReleaseCurrent();
        // The folder may not exist, and deleting a missing one would throw.
        if (Directory.Exists(m_dataDirectory))
        {
            Directory.Delete(m_dataDirectory, recursive: true);
        }
    }
}
