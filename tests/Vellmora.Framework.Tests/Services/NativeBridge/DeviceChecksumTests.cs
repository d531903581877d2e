using Vellmora.Engine.Hosting;
using Vellmora.Framework.Services.NativeBridge;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.NativeBridge;

public sealed class DeviceChecksumTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void The_checksum_stays_the_same_across_runs_on_one_data_directory()
    {
        var first = TKCoreUtils.GetDeviceCRC();
        m_world.Restart();

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, TKCoreUtils.GetDeviceCRC());
    }

    [Fact]
    public void Another_data_directory_gets_another_checksum()
    {
        var first = TKCoreUtils.GetDeviceCRC();
        // Creating a second world makes its runtime current, so the next call reads the other
        // directory.
        using var other = new FrameworkWorld();

        Assert.NotEqual(first, TKCoreUtils.GetDeviceCRC());
        // Switching back must give the first value again, which shows it was not lost or
        // overwritten.
        m_world.Runtime.MakeCurrent();
        Assert.Equal(first, TKCoreUtils.GetDeviceCRC());
    }

    [Fact]
    public void The_checksum_is_a_hash_of_the_stored_id_not_the_id_itself()
    {
        var checksum = TKCoreUtils.GetDeviceCRC();
        var storedId = File.ReadAllText(m_world.PathOf("device-id"));

        Assert.Matches("^[0-9a-f]{32}$", storedId);
        Assert.NotEqual(storedId, checksum);
    }

    /// <summary>
    /// The third row has 32 hex digits but in upper case, unlike the lower-case form in which ids
    /// are stored.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    public void A_damaged_id_file_is_replaced_by_a_new_id(string damaged)
    {
        var first = TKCoreUtils.GetDeviceCRC();
        File.WriteAllText(m_world.PathOf("device-id"), damaged);

        var second = TKCoreUtils.GetDeviceCRC();

        Assert.NotEqual(first, second);
        // An equal second read shows the new id was saved and not made afresh for each call.
        Assert.Equal(second, TKCoreUtils.GetDeviceCRC());
    }

    [Fact]
    public void A_data_directory_that_cannot_hold_the_id_gives_unknown()
    {
        var blocker = m_world.PathOf("a-file");
        File.WriteAllText(blocker, "not a directory");
        var runtime = m_world.Runtime;
        // Only the data path changes; the other paths are copied.
        var paths = runtime.Application.Paths with { PersistentDataPath = blocker };
        runtime.Application = new ApplicationServices(runtime.Log, paths);

        Assert.Equal("unknown", TKCoreUtils.GetDeviceCRC());
    }
}
