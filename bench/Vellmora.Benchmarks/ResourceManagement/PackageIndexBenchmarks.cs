/*
 * Writes a zip of 1,000 uncompressed JSON entries to a temporary directory, then times indexing
 * it, finding one path and reading that entry. CreatePackage checks how the entries are stored
 * before it initialises StreamingAssetStream.ApkImpl, and the lookup and read benchmarks rely on
 * that initialisation. BuildIndex repeats it on the same file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using com.quillon.tarnwick.ResourceManagement;

namespace Vellmora.Benchmarks.ResourceManagement;

/// <summary>Index build, lookup and entry read over a package of 1,000 stored entries.</summary>
[MemoryDiagnoser]
public class PackageIndexBenchmarks
{
    private const int EntryCount = 1000;
    /// <summary>
    /// Leaves out the assets/ prefix that the zip entries carry; number 500 lies within 0 to 999,
    /// so the entry exists.
    /// </summary>
    private const string LookedUpPath = "Data/entry0500.json";

    private string m_directory = string.Empty;
    private string m_packagePath = string.Empty;

    [GlobalSetup]
    public void CreatePackage()
    {
        m_directory = Directory.CreateTempSubdirectory("vellmora-bench-").FullName;
        m_packagePath = Path.Combine(m_directory, "vellmora.pak");
        // The block must end before the file is read back, because disposing the archive writes
        // its central directory.
        using (var zip = ZipFile.Open(m_packagePath, ZipArchiveMode.Create))
        {
            for (var i = 0; i < EntryCount; i++)
            {
                // A fixed permutation, so the central directory is not already in index order.
                var number = i * 7919 % EntryCount;
                // 7919 shares no factor with 1000, so each number from 0 to 999 comes up once: 0,
                // 919, 838 and so on.
                var entry = zip.CreateEntry($"assets/Data/entry{number:D4}.json", CompressionLevel.NoCompression);
                using var stream = entry.Open();
                stream.Write(Encoding.UTF8.GetBytes($"{{\"id\":{number},\"text\":\"{new string('x', 200)}\"}}"));
            }
        }

        VerifyEntriesAreStored();
        StreamingAssetStream.ApkImpl.Initialize(m_packagePath, streamingAssetsPath: null);
        if (StreamingAssetStream.GetFiles("Data").Length != EntryCount)
        {
            throw new InvalidOperationException("The generated package did not index every entry.");
        }
    }

    [GlobalCleanup]
    public void DeletePackage() => Directory.Delete(m_directory, recursive: true);

    [Benchmark]
    public void BuildIndex() => StreamingAssetStream.ApkImpl.Initialize(m_packagePath, streamingAssetsPath: null);

    [Benchmark]
    public bool Lookup() => StreamingAssetStream.FileExists(LookedUpPath);

    [Benchmark]
    public byte[] ReadAllBytes() => StreamingAssetStream.ReadAllBytes(LookedUpPath);

    /// <summary>"No compression" must give method 0 entries; a deflate stream of stored blocks would not be indexed.</summary>
    private void VerifyEntriesAreStored()
    {
        using var zip = ZipFile.OpenRead(m_packagePath);
        if (zip.Entries.Any(e => e.CompressedLength != e.Length))
        {
            throw new InvalidOperationException("The generated package holds compressed entries.");
        }

        // In a zip local header the compression method is the two bytes at offset 8, so ten bytes
        // reach it. Only the first entry is looked at this way.
        var firstLocalHeader = new byte[10];
        using var file = File.OpenRead(m_packagePath);
        file.ReadExactly(firstLocalHeader);
        if (BinaryPrimitives.ReadUInt16LittleEndian(firstLocalHeader.AsSpan(8)) != 0)
        {
            throw new InvalidOperationException("The generated package does not use the stored method.");
        }
    }
}
