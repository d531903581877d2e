/*
 * For each archive layout, a generator derives damaged variants of a good package, which are
 * written to one file, indexed and read back. Building may fail with one of the expected
 * exceptions, which ends that round. Otherwise both ways of reading, all at once and through a
 * stream, are compared with the known texts.
 */
using com.quillon.tarnwick.ResourceManagement;
using CsCheck;
using Vellmora.Framework.Tests.ResourceManagement;
using Vellmora.Framework.Tests.ResourceManagement.Support;
using Vellmora.Tests.Shared;

namespace Vellmora.Framework.Tests.Fuzz;

/// <summary>Randomly damaged packages: the index is built or refused, and a read gives the entry's own bytes or an error, never other bytes.</summary>
[Collection(PackageIndexCollection.Name)]
public sealed class PackageReaderFuzzTests : IClassFixture<DamagedArchives>, IDisposable
{
    /// <summary>
    /// A fixed seed makes every run try the same damages, so a failure can be repeated.
    /// </summary>
    private const string Seed = "0000000032Y11";

    private static readonly Dictionary<string, string> s_contents = new(StringComparer.Ordinal)
    {
        ["a.txt"] = "alpha",
        ["b.txt"] = "bravo",
        ["c.txt"] = "charlie",
    };

    private readonly DamagedArchives m_archives;
    private readonly TempDirectory m_directory = new();

    public PackageReaderFuzzTests(DamagedArchives archives) => m_archives = archives;

    public void Dispose()
    {
        // The reader's state is static and outlives this instance, so it is reset before the
        // directory holding the package is deleted.
        StreamingAssetStream.ResetForTests();
        m_directory.Dispose();
    }

    [Theory]
    [InlineData(DamagedArchives.Plain)]
    [InlineData(DamagedArchives.Commented)]
    [InlineData(DamagedArchives.Zip64Record)]
    [InlineData(DamagedArchives.Zip64Fields)]
    public void A_damaged_package_is_refused_or_serves_only_the_bytes_it_was_made_with(string archive)
    {
        var good = m_archives.Layout(archive).Bytes;
        var package = m_directory.PathOf("fuzzed.pak");
        // The rounds share one package path and the static index, so they must run on a single
        // thread.
        FuzzDamage.Of(good).Sample(
            damaged =>
            {
                File.WriteAllBytes(package, damaged);
                try
                {
                    PackageIndex.Build(package);
                }
                catch (Exception refused) when (refused is ZipArchiveException or InvalidOperationException or IOException)
                {
                    return;
                }

                foreach (var (name, text) in s_contents)
                {
                    // Guards each entry separately, so an unreadable one doesn't stop the others
                    // from being checked. A failed assertion is not an IOException, so wrong bytes
                    // still fail the test.
                    try
                    {
                        Assert.Equal(text, System.Text.Encoding.UTF8.GetString(StreamingAssetStream.ReadAllBytes(name)));
                        using var stream = StreamingAssetStream.OpenRead(name);
                        using var reader = new StreamReader(stream);
                        Assert.Equal(text, reader.ReadToEnd());
                    }
                    catch (IOException)
                    {
                        // Missing or damaged: an error, which is what the caller can handle.
                    }
                }
            },
            seed: Seed,
            iter: 1500,
            threads: 1);
    }
}
