using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Framework.Tests.ResourceManagement.Support;

namespace Vellmora.Framework.Tests.Services.NativeBridge;

/// <summary>
/// A package of stored entries written for one test and named as the package to read, with the index left
/// unbuilt so the first read has to build it. Disposal forgets the index and deletes the package.
/// </summary>
internal sealed class TestPackage : IDisposable
{
    private readonly TempDirectory m_directory = new();
    private readonly string? m_previousPackagePath = StreamingAssetStream.PackagePath;

    /// <param name="assets">Files of the assets folder: name and text.</param>
    public TestPackage(params (string Name, string Text)[] assets)
        : this(assets.Select(a => ArchiveEntry.Text("assets/" + a.Name, a.Text)).ToArray())
    {
    }

    public TestPackage(ArchiveEntry[] entries)
    {
        PackagePath = m_directory.PathOf("test.pak");
        // The writer needs at least one entry; this one is outside the assets folder.
        PythonZip.Write(PackagePath, [new ArchiveEntry("META-INF/MANIFEST.MF", "Manifest-Version: 1.0\n"u8.ToArray()), .. entries]);
        StreamingAssetStream.ResetForTests();
        StreamingAssetStream.PackagePath = PackagePath;
    }

    public string PackagePath { get; }

    public void Dispose()
    {
        StreamingAssetStream.ResetForTests();
        StreamingAssetStream.PackagePath = m_previousPackagePath;
        m_directory.Dispose();
    }
}
