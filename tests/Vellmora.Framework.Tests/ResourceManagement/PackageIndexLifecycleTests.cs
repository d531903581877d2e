/*
 * Checks the life of the static package index: queries fail before it is built, the first
 * Initialize call settles its state, and later calls change nothing, whether that first build
 * succeeded or failed. The constructor resets the index before each test, after which a test sets
 * PackagePath and calls Initialize itself.
 */
using com.quillon.tarnwick.ResourceManagement;
using Vellmora.Framework.Tests.ResourceManagement.Support;

namespace Vellmora.Framework.Tests.ResourceManagement;

[Collection(PackageIndexCollection.Name)]
public sealed class PackageIndexLifecycleTests : IClassFixture<SampleArchive>, IDisposable
{
    /// <summary>
    /// Test data carries only the names, and the test looks up the action to run by name. Each
    /// action must throw InvalidOperationException while no index exists.
    /// </summary>
    private static readonly Dictionary<string, Action> s_queries = new()
    {
        [nameof(StreamingAssetStream.Root)] = () => _ = StreamingAssetStream.Root,
        [nameof(StreamingAssetStream.FileExists)] = () => StreamingAssetStream.FileExists("a.txt"),
        [nameof(StreamingAssetStream.DirectoryExists)] = () => StreamingAssetStream.DirectoryExists("d"),
        [nameof(StreamingAssetStream.GetFiles)] = () => StreamingAssetStream.GetFiles("d"),
        [nameof(StreamingAssetStream.OpenRead)] = () => StreamingAssetStream.OpenRead("a.txt").Dispose(),
        [nameof(StreamingAssetStream.ReadAllBytes)] = () => StreamingAssetStream.ReadAllBytes("a.txt"),
        [nameof(StreamingAssetStream.GetInfoOrThrow)] = () => StreamingAssetStream.GetInfoOrThrow("a.txt"),
    };

    private readonly SampleArchive m_archive;
    private readonly TempDirectory m_directory = new();

    public PackageIndexLifecycleTests(SampleArchive archive)
    {
        m_archive = archive;
        // The index outlives a test, so without this reset one built earlier would answer the
        // queries that are expected to fail.
        StreamingAssetStream.ResetForTests();
    }

    public static TheoryData<string> QueryNames => [.. s_queries.Keys];

    [Theory]
    [MemberData(nameof(QueryNames))]
    public void Queries_FailBeforeTheIndexIsBuilt(string query) =>
        Assert.Throws<InvalidOperationException>(s_queries[query]);

    [Fact]
    public void Initialize_BuildsOnlyOnce()
    {
        var other = m_directory.PathOf("other.pak");
        PythonZip.Write(other, [ArchiveEntry.Text("assets/other.txt", "other")]);
        StreamingAssetStream.PackagePath = m_archive.PackagePath;
        StreamingAssetStream.Initialize();

        // The new path is accepted, but the second Initialize must ignore it: Root and the lookups
        // still belong to the first archive.
        StreamingAssetStream.PackagePath = other;
        StreamingAssetStream.Initialize();

        Assert.Equal(m_archive.PackagePath, StreamingAssetStream.Root);
        Assert.True(StreamingAssetStream.FileExists("a.txt"));
        Assert.False(StreamingAssetStream.FileExists("other.txt"));
    }

    [Fact]
    public void CallersAtOnce_AllFindTheIndexBuilt()
    {
        StreamingAssetStream.PackagePath = m_archive.PackagePath;
        const int callers = 8;
        using var start = new Barrier(callers);
        var found = new bool[callers];

        Parallel.For(0, callers, new ParallelOptions { MaxDegreeOfParallelism = callers }, i =>
        {
            // Holds each caller until all eight have arrived, so that their Initialize calls
            // overlap.
            start.SignalAndWait();
            StreamingAssetStream.Initialize();
            // Each caller queries right after its own call returns, so an Initialize that came
            // back while another caller was still building would be caught.
            found[i] = StreamingAssetStream.FileExists("a.txt");
        });

        Assert.All(found, Assert.True);
    }

    [Fact]
    public void AFailedBuild_IsNotRetriedAndLeavesNoIndex()
    {
        var broken = m_directory.PathOf("broken.pak");
        // A hundred zero bytes are long enough for an end record but contain no signature.
        File.WriteAllBytes(broken, new byte[100]);
        StreamingAssetStream.PackagePath = broken;

        Assert.Equal("SignatureConstant", Assert.Throws<ZipArchiveException>(StreamingAssetStream.Initialize).Message);

        StreamingAssetStream.PackagePath = m_archive.PackagePath;
        // Even with a sound package this call must return quietly without building, so the query
        // below still fails.
        StreamingAssetStream.Initialize();
        Assert.Throws<InvalidOperationException>(() => StreamingAssetStream.FileExists("a.txt"));
    }

    public void Dispose() => m_directory.Dispose();
}
