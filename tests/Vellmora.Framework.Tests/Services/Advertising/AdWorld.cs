using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.Advertising;
using Vellmora.Framework.Services.Packaging;
using Vellmora.Framework.Tests.Core.App;
using Vellmora.Framework.Tests.ResourceManagement.Support;

namespace Vellmora.Framework.Tests.Services.Advertising;

/// <summary>
/// A current runtime on the given platform with a recording native ad SDK installed and, when assets are
/// given, a package holding them under "assets/" as its resources (such worlds belong to the package index
/// collection). The loaded ad configuration and the bridge end with the runtime; the package index it built
/// is forgotten on both ends.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    private readonly FrameworkWorld m_world;
    private readonly TempDirectory? m_packageDirectory;

    public AdWorld(AppPlatform platform, bool isEditor = false, IReadOnlyDictionary<string, string>? assets = null)
    {
        m_world = new FrameworkWorld();
        Runtime.Application = new ApplicationServices(Runtime.Log, Runtime.Application.Paths)
        {
            Platform = platform,
            IsEditor = isEditor,
        };
        if (assets is not null)
        {
            StreamingAssetStream.ResetForTests();
            m_packageDirectory = new TempDirectory();
            var package = m_packageDirectory.PathOf("game.pak");
            PythonZip.Write(package, assets.Select(asset => ArchiveEntry.Text("assets/" + asset.Key, asset.Value)));
            Runtime.UseAssets(PackageAssetSource.Open(package));
        }

        TKADSDK.UseNativeBridge(Bridge);
    }

    public EngineRuntime Runtime => m_world.Runtime;

    public HeadlessHost Host => m_world.Host;

    public MemoryLogSink Log => m_world.Log;

    public RecordingAdBridge Bridge { get; } = new();

    public int CountLines(LogLevel level, string message) =>
        Log.Entries.Count(entry => entry.Level == level && entry.Message == message);

    public void Dispose()
    {
        m_world.Dispose();
        if (m_packageDirectory is not null)
        {
            StreamingAssetStream.ResetForTests();
            m_packageDirectory.Dispose();
        }
    }
}
