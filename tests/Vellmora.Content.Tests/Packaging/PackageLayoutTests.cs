/*
 * Pins the byte layout of the package: which entries it holds, in what order, and with which
 * header values. The tests build trees in a sandbox and read the central directory back through
 * CentralDirectoryRecord, or compare whole files. Together they keep a build repeatable, so equal
 * content gives equal bytes on any run.
 */
using System.Text;
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Packaging;

public sealed class PackageLayoutTests : IDisposable
{
    private readonly ContentSandbox m_sandbox = new();

    public void Dispose() => m_sandbox.Dispose();

    [Fact]
    public void TheSameTreeGivesTheSameBytesWhateverTheOrderAndTimesOfItsFiles()
    {
        (string Path, string Text)[] files = [("Data/a.json", "{}"), ("Data/Sub/b.txt", "b"), ("Z.txt", "z"), ("a.txt", "a")];
        // A second tree with the same files, separate from m_sandbox, so that only the order of
        // writing and the file times differ.
        using var rewritten = new ContentSandbox();
        foreach ((string path, string text) in files)
        {
            m_sandbox.WriteAsset(path, text);
        }

        foreach ((string path, string text) in files.Reverse())
        {
            File.SetLastWriteTimeUtc(rewritten.WriteAsset(path, text), new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        }

        Assert.Equal(0, m_sandbox.Build().ExitCode);
        // Builds the first tree again under another name, to catch anything that changes from run
        // to run or depends on the output path.
        Assert.Equal(0, m_sandbox.Build(m_sandbox.PackagePath("again.pak")).ExitCode);
        Assert.Equal(0, rewritten.Build().ExitCode);

        byte[] first = File.ReadAllBytes(m_sandbox.PackagePath());
        Assert.Equal(first, File.ReadAllBytes(m_sandbox.PackagePath("again.pak")));
        Assert.Equal(first, File.ReadAllBytes(rewritten.PackagePath()));
    }

    [Fact]
    public void EveryEntryIsStoredUnderAssetsInOrdinalOrderWithNothingMachineSpecific()
    {
        // The names tell ordinal order from others: '.' (2E) comes before 'D', 'Z' (5A), '_' (5F)
        // and 'a' (61), with 'Ł' (U+0141) last. An order that ignored case would put a.txt before
        // Z.txt.
        var sources = new Dictionary<string, byte[]>
        {
            ["a.txt"] = "a"u8.ToArray(),
            [".hidden"] = "every file is packed"u8.ToArray(),
            ["Z.txt"] = "zz"u8.ToArray(),
            ["_u.txt"] = [0x00, 0xFF],
            ["Data/x.json"] = "[1, 2]"u8.ToArray(),
            ["check.txt"] = "123456789"u8.ToArray(),
            ["empty.bin"] = [],
            ["Łódź.txt"] = Encoding.UTF8.GetBytes("ł"),
        };
        foreach ((string path, byte[] data) in sources)
        {
            m_sandbox.WriteAsset(path, data);
        }

        Assert.Equal(0, m_sandbox.Build().ExitCode);
        IReadOnlyList<CentralDirectoryRecord> records = CentralDirectoryRecord.ReadAll(File.ReadAllBytes(m_sandbox.PackagePath()));

        Assert.Equal(
            ["assets/.hidden", "assets/Data/x.json", "assets/Z.txt", "assets/_u.txt", "assets/a.txt", "assets/check.txt", "assets/empty.bin", "assets/Łódź.txt"],
            records.Select(record => record.Name));
        Assert.All(records, record =>
        {
            // Method 0 means stored, so the two sizes must agree and Data is the source's bytes as
            // they were.
            Assert.Equal(0, record.Method);
            Assert.Equal(record.UncompressedSize, record.CompressedSize);
            Assert.Equal(sources[record.Name["assets/".Length..]], record.Data);
            Assert.Equal(20, record.VersionMadeBy); // version 2.0, host MS-DOS
            Assert.Equal(0x0800, record.Flags); // names are UTF-8
            // A DOS date packs years since 1980, the month and the day into 7, 4 and 5 bits, so
            // 0x21 is year 0, month 1, day 1.
            Assert.Equal((0, 0x21), (record.DosTime, record.DosDate)); // 1980-01-01 00:00
            Assert.Equal((0, 0, 0u), (record.ExtraLength, record.CommentLength, record.ExternalAttributes));
        });
        // The digits 1 to 9 are the customary check input for CRC-32, with this known result; no
        // bytes at all give 0.
        Assert.Equal(0xCBF43926u, records.Single(record => record.Name == "assets/check.txt").Crc32);
        Assert.Equal(0u, records.Single(record => record.Name == "assets/empty.bin").Crc32);
    }

    [Fact]
    public void ATreeWithoutAssetsGivesAnEmptyPackageTheReaderOpens()
    {
        Assert.Equal(0, m_sandbox.Build().ExitCode);

        Assert.Equal(22, new FileInfo(m_sandbox.PackagePath()).Length); // the end record alone
        // An empty package must still open: the listing succeeds and prints nothing on either
        // stream.
        ToolRun listing = ToolRunner.OutOfProcess("list", m_sandbox.PackagePath(), "--recursive");
        Assert.Equal((0, "", ""), (listing.ExitCode, listing.OutputText, listing.StandardError));
    }
}
