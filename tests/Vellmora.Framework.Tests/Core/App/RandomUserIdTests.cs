/*
 * Checks that GetRandomUserId makes an id once, keeps it in the runtime's preferences and returns
 * the stored one from then on. The id starts with a word for the platform, which the tests choose
 * by replacing the runtime's application services.
 */
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;

namespace Vellmora.Framework.Tests.Core.App;

public sealed class RandomUserIdTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData(AppPlatform.Linux, "player")]
    [InlineData(AppPlatform.Windows, "player")]
    [InlineData(AppPlatform.MacOS, "player")]
    [InlineData(AppPlatform.Android, "android")]
    [InlineData(AppPlatform.IPhone, "ios")]
    public void A_new_id_is_the_platform_word_and_32_hex_digits_and_stays_the_same_across_restarts(AppPlatform platform, string word)
    {
        UsePlatform(platform);

        var id = FrameworkUtils.GetRandomUserId();
        Assert.Matches("^" + word + "[0-9a-f]{32}$", id);
        Assert.Equal(id, FrameworkUtils.GetRandomUserId());

        // The restart saves nothing itself, so the same id can come back only if GetRandomUserId
        // had already had it stored.
        m_world.Restart();
        Assert.Equal(id, FrameworkUtils.GetRandomUserId());
        Assert.Equal(id, m_world.Runtime.Preferences.GetString("player-uuid"));
    }

    [Fact]
    public void Two_stores_without_an_id_get_different_ids()
    {
        var first = FrameworkUtils.GetRandomUserId();
        m_world.Runtime.Preferences.DeleteKey("player-uuid");

        Assert.NotEqual(first, FrameworkUtils.GetRandomUserId());
    }

    private void UsePlatform(AppPlatform platform)
    {
        // Call this before the first request for an id, because a stored id keeps the word it was
        // made with. The new services take over the log and paths; only the platform is chosen
        // here.
        var runtime = m_world.Runtime;
        runtime.Application = new ApplicationServices(runtime.Log, runtime.Application.Paths) { Platform = platform };
    }
}
