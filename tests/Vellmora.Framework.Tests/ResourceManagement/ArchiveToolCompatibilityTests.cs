/*
 * Writes package.pak from a small tree under assets/ with the InfoZip or PythonZip helper, builds
 * PackageIndex from it and looks at the result through StreamingAssetStream. Where a test is about
 * a special layout, it first checks that the archive really has it, so that it cannot pass on an
 * ordinary one. Build has to run before any StreamingAssetStream call, since the index is static
 * state that the two share; that is also why the class belongs to a collection.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Framework.Tests.ResourceManagement.Support;

namespace Vellmora.Framework.Tests.ResourceManagement;

/// <summary>Packages as other ZIP writers lay them out: comments, mixed methods, directory entries, Zip64.</summary>
[Collection(PackageIndexCollection.Name)]
public sealed class ArchiveToolCompatibilityTests : IDisposable
{
    /// <summary>
    /// Keys are entry names in the archive. The index drops the leading "assets/", so
    /// "assets/d/a.json" is read as "d/a.json".
    /// </summary>
    private static readonly Dictionary<string, byte[]> s_tree = new()
    {
        ["assets/a.txt"] = Encoding.UTF8.GetBytes("alpha"),
        ["assets/d/a.json"] = Encoding.UTF8.GetBytes("{}"),
        ["assets/d/sub/c.json"] = Encoding.UTF8.GetBytes("[1]"),
    };

    private readonly TempDirectory m_directory = new();
    private readonly string m_package;

    public ArchiveToolCompatibilityTests()
    {
        // InfoZip packs files from disk, while the PythonZip tests pass the same contents from
        // memory.
        m_directory.WriteFiles(s_tree);
        m_package = m_directory.PathOf("package.pak");
    }

    [Fact]
    public void InfoZip_ArchiveWithALongCommentIsRead()
    {
        // The option -0 stores entries uncompressed and -D leaves out directory entries.
        InfoZip.Write(m_directory.FullPath, m_package, ["-0", "-D"], ["assets"], comment: new string('c', 1024));

        var layout = ZipLayout.Read(m_package);
        // The end record takes 22 bytes and the comment follows it, so the record starts at least
        // 1046 bytes before the end of the file and cannot be found at a fixed distance from it.
        Assert.True(layout.Bytes.Length - layout.EndOfCentralDirectory >= 22 + 1024);

        PackageIndex.Build(m_package);

        AssertTreeIsIndexed();
    }

    [Fact]
    public void InfoZip_OnlyStoredEntriesOutsideBinAreIndexed()
    {
        m_directory.WriteFiles(new Dictionary<string, byte[]>
        {
            ["assets/b.txt"] = Encoding.UTF8.GetBytes(new string('b', 4000)),
            ["assets/bin/c.dat"] = Encoding.UTF8.GetBytes("c"),
        });
        // Two runs on one package give mixed methods: the first stores a.txt and bin/c.dat, the
        // second adds b.txt compressed.
        InfoZip.Write(m_directory.FullPath, m_package, ["-0", "-D"], ["assets/a.txt", "assets/bin"]);
        InfoZip.Write(m_directory.FullPath, m_package, ["-9"], ["assets/b.txt"]);
        using (var zip = ZipFile.OpenRead(m_package))
        {
            // Makes sure that b.txt really was compressed, since a stored one would be indexed.
            Assert.True(zip.GetEntry("assets/b.txt")!.CompressedLength < 4000);
        }

        PackageIndex.Build(m_package);

        Assert.Equal(["a.txt"], StreamingAssetStream.GetFiles("/", null, SearchOption.AllDirectories));
        Assert.False(StreamingAssetStream.FileExists("b.txt"));
        Assert.False(StreamingAssetStream.FileExists("bin/c.dat"));
    }

    [Fact]
    public void InfoZip_AnExplicitDirectoryEntryIsAnEntryNotADirectory()
    {
        // Without -D the archive also gets entries for the directories themselves, such as
        // "assets/d/".
        InfoZip.Write(m_directory.FullPath, m_package, ["-0"], ["assets"]);
        Assert.Contains(ZipLayout.Read(m_package).Entries, e => e.Name == "assets/d/");

        PackageIndex.Build(m_package);

        Assert.True(StreamingAssetStream.FileExists("d/a.json"));
        // With an explicit entry for it, "d" does not count as a directory, although the file
        // below it can still be opened by its path.
        Assert.False(StreamingAssetStream.DirectoryExists("d"));
        Assert.Throws<IOException>(() => StreamingAssetStream.GetFiles("d"));
    }

    [Fact]
    public void InfoZip_ForcedZip64ArchiveIsRead()
    {
        InfoZip.Write(m_directory.FullPath, m_package, ["-0", "-D", "-fz"], ["assets"]);
        var layout = ZipLayout.Read(m_package);
        // Offset 16 of the end record holds the start of the central directory. All ones there
        // means that the real value is in the Zip64 record.
        Assert.Equal(uint.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(layout.Bytes.AsSpan(layout.EndOfCentralDirectory + 16)));
        Assert.NotNull(layout.Zip64Record);

        PackageIndex.Build(m_package);

        AssertTreeIsIndexed();
    }

    [Fact]
    public void Python_Zip64FieldsForSizesAndOffsetsAreRead()
    {
        // A limit of 0 moves sizes and offsets into Zip64 extra fields even for entries of a few
        // bytes.
        PythonZip.Write(m_package, s_tree.Select(e => new ArchiveEntry(e.Key, e.Value)), zip64Limit: 0);
        var layout = ZipLayout.Read(m_package);
        Assert.Contains(layout.Entries, e => layout.LocalHeaderOffsetField(e) == uint.MaxValue);

        PackageIndex.Build(m_package);

        AssertTreeIsIndexed();
    }

    [Fact]
    public void Python_MoreThan65535EntriesUseTheZip64Count()
    {
        // The end record counts entries in 16 bits, up to 65535. The padding alone exceeds that,
        // so the real count has to come from the Zip64 record.
        PythonZip.Write(m_package, s_tree.Select(e => new ArchiveEntry(e.Key, e.Value)), paddingEntries: 65536);
        var layout = ZipLayout.Read(m_package);
        Assert.Equal(ushort.MaxValue, BinaryPrimitives.ReadUInt16LittleEndian(layout.Bytes.AsSpan(layout.EndOfCentralDirectory + 10)));

        PackageIndex.Build(m_package);

        AssertTreeIsIndexed();
    }

    [Fact]
    public void Python_PathsDifferingOnlyInCaseAreDuplicates()
    {
        PythonZip.Write(m_package, [ArchiveEntry.Text("assets/Data/a.json", "1"), ArchiveEntry.Text("assets/data/A.json", "2")]);

        var error = Assert.Throws<InvalidOperationException>(() => PackageIndex.Build(m_package));

        // The message names the later entry, in its own case and without "assets".
        Assert.Equal("Paths duplicate! /data/A.json", error.Message);
    }

    private static void AssertTreeIsIndexed()
    {
        Assert.Equal(["a.txt", "d/a.json", "d/sub/c.json"], StreamingAssetStream.GetFiles("/", null, SearchOption.AllDirectories));
        foreach (var (name, content) in s_tree)
        {
            // Comparing the contents as well checks that the index points at the right data, not
            // only that the names are listed.
            Assert.Equal(content, StreamingAssetStream.ReadAllBytes(name["assets/".Length..]));
        }
    }

    public void Dispose() => m_directory.Dispose();
}
