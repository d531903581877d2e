/*
 * Checks lookup and reading of packaged assets through StreamingAssetStream, using the entries of
 * SampleArchive as the expected content. The constructor builds the static index from that package
 * before each test; a call then resolves a path relative to "assets/" and reads the entry's bytes
 * out of the package file. Covered are path spellings, entries kept out of the index, the recorded
 * offset, size and checksum, text decoding, independent streams and the errors for missing or
 * malformed paths.
 */
using System.IO.Compression;
using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Framework.Tests.ResourceManagement.Support;

namespace Vellmora.Framework.Tests.ResourceManagement;

[Collection(PackageIndexCollection.Name)]
public sealed class StreamingAssetStreamTests : IClassFixture<SampleArchive>
{
    private readonly SampleArchive m_archive;

    public StreamingAssetStreamTests(SampleArchive archive)
    {
        m_archive = archive;
        // Building here for each test means no test depends on the index that another class in the
        // collection left behind.
        PackageIndex.Build(archive.PackagePath);
    }

    /// <summary>
    /// Every way to reach an entry's content or info, so that a single theory can require the same
    /// error from all of them. The openers dispose their result in case a call succeeds.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> s_readers = new()
    {
        [nameof(StreamingAssetStream.OpenRead)] = path => StreamingAssetStream.OpenRead(path).Dispose(),
        [nameof(StreamingAssetStream.OpenText)] = path => StreamingAssetStream.OpenText(path).Dispose(),
        [nameof(StreamingAssetStream.ReadAllText)] = path => StreamingAssetStream.ReadAllText(path),
        [nameof(StreamingAssetStream.ReadAllLines)] = path => StreamingAssetStream.ReadAllLines(path),
        [nameof(StreamingAssetStream.ReadAllBytes)] = path => StreamingAssetStream.ReadAllBytes(path),
        [nameof(StreamingAssetStream.GetInfoOrThrow)] = path => StreamingAssetStream.GetInfoOrThrow(path),
    };

    public static TheoryData<string> ReaderNames => [.. s_readers.Keys];

    /// <summary>
    /// Lookup normalizes the path first and ignores case, so all of these lead to the entry
    /// "assets/a.txt".
    /// </summary>
    [Theory]
    [InlineData("a.txt")]
    [InlineData("/a.txt")]
    [InlineData("./a.txt")]
    [InlineData("x/../a.txt")]
    [InlineData("//a.txt")]
    [InlineData("A.TXT")]
    [InlineData("\"a.txt\"")]
    public void AnySpellingOfAPath_FindsTheEntry(string path)
    {
        Assert.True(StreamingAssetStream.FileExists(path));
        Assert.Equal("hello", StreamingAssetStream.ReadAllText(path));
    }

    /// <summary>
    /// Each row is absent for its own reason: "b.txt" is compressed, "bin/" is reserved, and
    /// "x.txt" lies under "other/". "2/a.txt" would be found if "assets2/a.txt" passed a prefix
    /// test without the slash. "assets/a.txt" repeats the root that paths already start from, and
    /// "d" is a directory.
    /// </summary>
    [Theory]
    [InlineData("b.txt")]
    [InlineData("bin/c.dat")]
    [InlineData("x.txt")]
    [InlineData("2/a.txt")]
    [InlineData("assets/a.txt")]
    [InlineData("d")]
    [InlineData("missing.txt")]
    public void EntriesOutsideTheIndex_DoNotExist(string path) =>
        Assert.False(StreamingAssetStream.FileExists(path));

    [Theory]
    [MemberData(nameof(SampleArchive.IndexedEntryNames), MemberType = typeof(SampleArchive))]
    public void Info_PointsAtTheEntryDataInThePackageFile(string entryName)
    {
        var content = SampleArchive.ContentOf(entryName);
        var packageBytes = File.ReadAllBytes(m_archive.PackagePath);
        // The framework's own zip reader supplies the checksum, independently of the index under
        // test.
        using var zip = ZipFile.OpenRead(m_archive.PackagePath);

        // Index paths leave out the root folder, so "assets/d/a.json" is asked for as "d/a.json".
        var info = StreamingAssetStream.GetInfoOrThrow(entryName["assets/".Length..]);

        Assert.Equal(m_archive.PackagePath, info.readPath);
        Assert.Equal(m_archive.PackagePath, StreamingAssetStream.Root);
        Assert.Equal(content.Length, info.size);
        Assert.Equal(zip.GetEntry(entryName)!.Crc32, info.crc32);
        // Comparing raw package bytes at the offset proves that it points at the data itself. The
        // entry with a forced Zip64 field matters here: its local header is larger than its
        // central one, so an offset worked out from central header sizes would miss.
        Assert.Equal(content, packageBytes.AsSpan((int)info.offset, content.Length).ToArray());
    }

    [Theory]
    [MemberData(nameof(SampleArchive.IndexedEntryNames), MemberType = typeof(SampleArchive))]
    public void Reading_ReturnsTheEntryBytes(string entryName)
    {
        var path = entryName["assets/".Length..];
        using var copy = new MemoryStream();
        // The stream and ReadAllBytes are compared with the same content, so both ways of reading
        // have to agree for each entry, including the empty one.
        using (var stream = StreamingAssetStream.OpenRead(path))
        {
            stream.CopyTo(copy);
        }

        Assert.Equal(SampleArchive.ContentOf(entryName), StreamingAssetStream.ReadAllBytes(path));
        Assert.Equal(SampleArchive.ContentOf(entryName), copy.ToArray());
    }

    /// <summary>
    /// The entry starts with the bytes EF BB BF, which text reading drops; ReadAllBytes still
    /// returns them. A mark left in place would appear as an extra first character.
    /// </summary>
    [Fact]
    public void Text_IsUtf8WithoutItsByteOrderMark()
    {
        Assert.Equal("héllo", StreamingAssetStream.ReadAllText("bom.txt"));
        using var reader = StreamingAssetStream.OpenText("bom.txt");
        Assert.Equal("héllo", reader.ReadLine());
    }

    /// <summary>
    /// The content is "one\r\ntwo\nthree\rfour\n": the \r\n pair counts as one break, and the final
    /// \n adds no empty fifth line.
    /// </summary>
    [Fact]
    public void Lines_SplitAtEveryKindOfLineEnd() =>
        Assert.Equal(["one", "two", "three", "four"], StreamingAssetStream.ReadAllLines("lines.txt"));

    /// <summary>
    /// A zero-length entry is in the index and reads as empty, which sets it apart from a missing
    /// one; it has no lines at all, not one blank line.
    /// </summary>
    [Fact]
    public void AnEmptyEntry_ReadsAsNothing()
    {
        Assert.Empty(StreamingAssetStream.ReadAllBytes("empty.txt"));
        Assert.Equal(string.Empty, StreamingAssetStream.ReadAllText("empty.txt"));
        Assert.Empty(StreamingAssetStream.ReadAllLines("empty.txt"));
    }

    [Fact]
    public void OpenRead_GivesAWindowOverJustTheEntry()
    {
        var buffer = new byte[100];
        using var stream = StreamingAssetStream.OpenRead("ten.bin");

        Assert.Equal(10, stream.Length);
        Assert.Equal(10, stream.Read(buffer, 0, buffer.Length));
        Assert.Equal(0, stream.Read(buffer, 0, buffer.Length));
        // Reading to the end does not finish the stream; seeking back 4 from length 10 gives
        // position 6 and the bytes 6 to 9.
        stream.Seek(-4, SeekOrigin.End);
        Assert.Equal(4, stream.Read(buffer, 0, buffer.Length));
        Assert.Equal(new byte[] { 6, 7, 8, 9 }, buffer.Take(4));
    }

    [Fact]
    public void OpenRead_StreamsAreIndependent()
    {
        using var first = StreamingAssetStream.OpenRead("ten.bin");
        using var second = StreamingAssetStream.OpenRead("ten.bin");

        // Two streams on the same entry must not share a cursor: moving the first to 5 leaves the
        // second at 0.
        first.Seek(5, SeekOrigin.Begin);

        Assert.Equal(0, second.ReadByte());
        Assert.Equal(5, first.ReadByte());
    }

    [Theory]
    [MemberData(nameof(ReaderNames))]
    public void Reading_AMissingEntryRaisesFileNotFound(string reader)
    {
        var error = Assert.Throws<FileNotFoundException>(() => s_readers[reader]("missing.txt"));
        Assert.Equal("File not found", error.Message);
        // FileName carries the path as the caller wrote it, not the normalized "/missing.txt".
        Assert.Equal("missing.txt", error.FileName);
    }

    /// <summary>
    /// Assert.Throws wants the exact type, so null must raise ArgumentNullException and an empty
    /// string a plain ArgumentException.
    /// </summary>
    [Fact]
    public void OpeningWithoutAPath_IsAnArgumentError()
    {
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => StreamingAssetStream.OpenRead(null!)).ParamName);
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => StreamingAssetStream.ReadAllBytes(null!)).ParamName);
        var empty = Assert.Throws<ArgumentException>(() => StreamingAssetStream.OpenRead(string.Empty));
        Assert.Equal("path", empty.ParamName);
        Assert.StartsWith("Empty path", empty.Message, StringComparison.Ordinal);
        Assert.StartsWith("Empty path", Assert.Throws<ArgumentException>(() => StreamingAssetStream.ReadAllBytes(string.Empty)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Here null raises a plain ArgumentException as well, unlike in the readers, with the same
    /// "Empty or null" text that PathUtil.NormalizeRelativePath uses.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ExistenceChecksWithoutAPath_AreArgumentErrors(string? path)
    {
        Assert.StartsWith("Empty or null", Assert.Throws<ArgumentException>(() => StreamingAssetStream.FileExists(path!)).Message, StringComparison.Ordinal);
        Assert.StartsWith("Empty or null", Assert.Throws<ArgumentException>(() => StreamingAssetStream.DirectoryExists(path!)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Path errors from normalizing come through unchanged: an existence check throws on a
    /// malformed path instead of returning false, and a reader does not turn it into
    /// FileNotFoundException.
    /// </summary>
    [Fact]
    public void MalformedPaths_ReachTheCaller()
    {
        Assert.Equal("AAA", Assert.Throws<IOException>(() => StreamingAssetStream.FileExists("../a.txt")).Message);
        Assert.Equal("Invalid characters:a*.txt", Assert.Throws<IOException>(() => StreamingAssetStream.ReadAllBytes("a*.txt")).Message);
    }
}
