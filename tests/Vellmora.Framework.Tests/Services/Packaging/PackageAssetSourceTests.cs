/*
 * Checks that PackageAssetSource serves the entries under a package's assets folder, and that a
 * package it can't open ends in one PackageOpenException naming the path and the fault. Each test
 * writes its own package, or a special file in its place, into a temporary directory. The index
 * behind the reads is static state in StreamingAssetStream, so it is reset before and after each
 * test.
 */
using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Framework.Services.Packaging;
using Vellmora.Framework.Tests.ResourceManagement;
using Vellmora.Framework.Tests.ResourceManagement.Support;
using Vellmora.Tests.Shared;

namespace Vellmora.Framework.Tests.Services.Packaging;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which keeps another member from resetting
/// the shared index in mid-test.
/// </summary>
[Collection(PackageIndexCollection.Name)]
public sealed class PackageAssetSourceTests : IDisposable
{
    private readonly TempDirectory m_directory = new();

    public PackageAssetSourceTests() => StreamingAssetStream.ResetForTests();

    public void Dispose()
    {
        // The index is dropped before the package it describes is deleted.
        StreamingAssetStream.ResetForTests();
        m_directory.Dispose();
    }

    [Fact]
    public void Assets_are_read_from_the_package_and_missing_or_impossible_paths_are_absent()
    {
        var package = m_directory.PathOf("game.pak");
        PythonZip.Write(package, [ArchiveEntry.Text("assets/Localization/T.json", "{}"), ArchiveEntry.Text("assets/Sprite/a.png", "png")]);

        var source = PackageAssetSource.Open(package);

        Assert.True(source.Exists("Localization/T.json"));
        Assert.Equal("{}"u8.ToArray(), source.ReadAllBytes("Localization/T.json"));
        // Lookup ignores letter case: the stored "Sprite/a.png" answers to "sprite/A.PNG".
        Assert.Equal("png"u8.ToArray(), source.ReadAllBytes("sprite/A.PNG"));
        // An entry that isn't stored, a path climbing out of the folder, a wildcard and an empty
        // path are all answered as absent, without an exception.
        foreach (var absent in new[] { "Sprite/b.png", "../outside.txt", "a*b", "" })
        {
            Assert.False(source.Exists(absent), absent);
            Assert.Null(source.ReadAllBytes(absent));
        }
    }

    [Theory]
    [InlineData("missing", "the file does not exist")]
    [InlineData("truncated", "damaged archive (SignatureConstant)")]
    [InlineData("fifo", "it is not a regular file (a pipe, socket or device)")]
    [InlineData("device", "it is not a regular file (a pipe, socket or device)")]
    [InlineData("directory", "it is a directory, not a file")]
    public void A_missing_damaged_or_non_regular_package_names_the_file_and_the_fault_without_blocking(string kind, string fault)
    {
        var package = m_directory.PathOf("game.pak");
        // "missing" has no case: nothing is written, so the path doesn't exist.
        switch (kind)
        {
            case "truncated":
                PythonZip.Write(package, [ArchiveEntry.Text("assets/a.txt", "a")]);
                var bytes = File.ReadAllBytes(package);
                // A zip archive keeps its directory at the end, so the first third alone can't be
                // read as one.
                File.WriteAllBytes(package, bytes[..(bytes.Length / 3)]);
                break;
            case "fifo":
                SpecialFiles.Make(package, SpecialFiles.Kind.Fifo);
                break;
            case "device":
                SpecialFiles.Make(package, SpecialFiles.Kind.Device);
                break;
            case "directory":
                SpecialFiles.Make(package, SpecialFiles.Kind.Directory);
                break;
        }

        // Opening a pipe that has no writer would normally wait. The test has no time limit, so an
        // Open that blocked would hang here.
        var error = Assert.Throws<PackageOpenException>(() => PackageAssetSource.Open(package));

        Assert.Equal($"Cannot open the game's package {package}: {fault}", error.Message);
    }
}
