using System.IO.Compression;
using Vellmora.Engine.Storage;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.SceneBuilds;

/// <summary>
/// The game's package as the content build made it (artifacts/package/vellmora.pak; this test project depends on that build), read with the
/// standard ZIP reader: the framework's package reader is one per process, and other tests set it up.
/// One archive serves every test; entries are read when asked for, one at a time, as tests run side by side
/// and the archive reads through one stream.
/// </summary>
internal sealed class BuiltPackage : IAssetSource
{
    private const string AssetRoot = "assets/";

    private static readonly Lazy<BuiltPackage> s_shared = new(() => new BuiltPackage());

    private readonly ZipArchive m_archive;

    private BuiltPackage()
    {
        Assert.True(File.Exists(PackagePath), $"{PackagePath} is missing: the test project builds it through the content tool");
        m_archive = ZipFile.OpenRead(PackagePath);
    }

    public static string PackagePath => Path.Combine(Repository.Root(), "artifacts", "package", "vellmora.pak");

    public static BuiltPackage Shared => s_shared.Value;

    public bool Exists(string path)
    {
        lock (m_archive)
        {
            return m_archive.GetEntry(AssetRoot + path) is not null;
        }
    }

    public byte[]? ReadAllBytes(string path)
    {
        lock (m_archive)
        {
            if (m_archive.GetEntry(AssetRoot + path) is not { } entry)
            {
                return null;
            }

            using var stream = entry.Open();
            using var copy = new MemoryStream((int)entry.Length);
            stream.CopyTo(copy);
            return copy.ToArray();
        }
    }
}
