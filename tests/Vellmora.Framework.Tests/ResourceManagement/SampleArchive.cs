using System.Text;
using Vellmora.Framework.Tests.ResourceManagement.Support;

namespace Vellmora.Framework.Tests.ResourceManagement;

/// <summary>
/// A package written by Python's zipfile with indexed entries, entries the index must leave out, and
/// entries whose local headers are larger than their central directory headers.
/// </summary>
public sealed class SampleArchive : IDisposable
{
    private readonly TempDirectory m_directory = new();

    public SampleArchive()
    {
        PackagePath = m_directory.PathOf("sample.pak");
        try
        {
            PythonZip.Write(PackagePath, IndexedEntries.Concat(LeftOutEntries));
        }
        catch
        {
            m_directory.Dispose();
            throw;
        }
    }

    /// <summary>Stored entries under "assets/", keyed by their index path.</summary>
    internal static IReadOnlyList<ArchiveEntry> IndexedEntries { get; } =
    [
        ArchiveEntry.Text("assets/a.txt", "hello"),
        ArchiveEntry.Text("assets/d/a.json", "{\"a\":1}"),
        ArchiveEntry.Text("assets/d/b.txt", "b"),
        ArchiveEntry.Text("assets/d/sub/c.json", "[]"),
        ArchiveEntry.Text("assets/empty.txt", string.Empty),
        ArchiveEntry.Text("assets/lines.txt", "one\r\ntwo\nthree\rfour\n"),
        new ArchiveEntry("assets/bom.txt", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("héllo")]),
        new ArchiveEntry("assets/ten.bin", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9]),
        new ArchiveEntry("assets/zip64.txt", Encoding.UTF8.GetBytes("local header with a Zip64 field"), ForceZip64: true),
    ];

    /// <summary>A compressed entry, the reserved "assets/bin/" folder and entries outside "assets/".</summary>
    internal static IReadOnlyList<ArchiveEntry> LeftOutEntries { get; } =
    [
        ArchiveEntry.Text("assets/b.txt", new string('b', 1000), deflated: true),
        ArchiveEntry.Text("assets/bin/c.dat", "c"),
        ArchiveEntry.Text("other/x.txt", "outside"),
        ArchiveEntry.Text("assets2/a.txt", "outside"),
    ];

    public string PackagePath { get; }

    public static TheoryData<string> IndexedEntryNames() => [.. IndexedEntries.Select(e => e.Name)];

    internal static byte[] ContentOf(string entryName) => IndexedEntries.Single(e => e.Name == entryName).Data;

    public void Dispose() => m_directory.Dispose();
}
