using System.IO.Compression;
using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Engine.Hosting;

namespace Vellmora.Framework.Services.NativeBridge;

/// <summary>Reads the game's package file through the framework's package reader, indexing it on first use.</summary>
public sealed class DesktopPackageReader : INativePackageReader
{
    public byte[] GetDataFromAssets(ApplicationServices activity, string fileName)
    {
        StreamingAssetStream.Initialize();
        return StreamingAssetStream.ReadAllBytes(fileName);
    }

    /// <summary>Any entry, compressed or not; the index covers only the stored entries under "assets/".</summary>
    public byte[] GetDataFromAPK(ApplicationServices activity, string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        StreamingAssetStream.Initialize();
        using var archive = ZipFile.OpenRead(StreamingAssetStream.Root);
        var entry = archive.GetEntry(fileName) ?? throw new FileNotFoundException("File not found", fileName);
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }
}
