/*
 * Checks how KorrinRec counts the starts of the game and what it shows for a given count. The
 * tests run on a PromotionWorld, store a count where one matters, then add the component and step
 * the headless host past the moment of counting. Results are read from the log, where the panel
 * and the rating request each leave a warning, and from the preferences after a restart.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Services.Promotion;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Services.Promotion;

/// <summary>
/// The start counter with the publisher address unset, so the panel shows only as its one "not set" line and
/// makes no request.
/// </summary>
public sealed class StartCounterTests : IDisposable
{
    private const string PanelLine = "[SimpleWebview] " + KorrinAdAdc.PUBLISHER_NOT_SET;

    private readonly PromotionWorld m_world = new();

    public StartCounterTests()
    {
        // PromotionWorld's constructor has already written a configuration that points at its
        // server, so this overwrites it before a component can read it.
        m_world.Configure(publisher: string.Empty);
    }

    /// <summary>
    /// Nothing means that neither warning is logged; the other two values each stand for one of
    /// them.
    /// </summary>
    public enum Shown
    {
        Nothing = 0,
        Panel = 1,
        RatingRequest = 2,
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The rows sit on the edges of the rule: 2 becomes 3 and brings the first panel, 5 and 6
    /// become 6 and 7 and ask for a rating, 99 becomes 100 and 100 stays there. A negative count
    /// starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(0, Shown.Nothing, 1)]
    [InlineData(1, Shown.Nothing, 2)]
    [InlineData(2, Shown.Panel, 3)]
    [InlineData(4, Shown.Panel, 5)]
    [InlineData(5, Shown.RatingRequest, 6)]
    [InlineData(6, Shown.RatingRequest, 7)]
    [InlineData(7, Shown.Panel, 8)]
    [InlineData(99, Shown.Panel, 100)]
    [InlineData(100, Shown.Panel, 100)]
    [InlineData(-5, Shown.Nothing, 1)]
    [InlineData(int.MinValue, Shown.Nothing, 1)]
    public void Two_seconds_after_the_start_it_is_counted_and_the_count_decides_what_shows(int stored, Shown shown, int storedAfter)
    {
        StoreCount(stored);

        m_world.Runtime.CreateObject("KorrinRec").Add<KorrinRec>();
        // The count must fall between frame 110 and frame 130, so the log is checked on both
        // sides.
        m_world.Host.RunFrames(110);
        Assert.DoesNotContain(m_world.Log.Entries, e => e.Message.StartsWith("app start times", StringComparison.Ordinal));
        m_world.Host.RunFrames(20);

        Assert.Equal(storedAfter, KorrinRec.app_start_times);
        Assert.Contains((LogLevel.Info, "app start times" + storedAfter), m_world.Log.Entries);
        // Comparing two booleans also fails the test when a warning appears in a row that does not
        // expect it.
        Assert.Equal(shown == Shown.Panel, m_world.Log.Entries.Contains((LogLevel.Warning, PanelLine)));
        Assert.Equal(shown == Shown.RatingRequest, m_world.Log.Entries.Contains((LogLevel.Warning, TarnwickAppRate.SHOW_RATE_APP)));
        Assert.Empty(m_world.Server.Requests);

        // Reading after a restart shows that the new count was saved and not merely held in the
        // static field.
        m_world.World.Restart();
        Assert.Equal(storedAfter, XPlayerPrefs.GetInt(KorrinRec.APPSTART_TIMES_KEY));
    }

    [Fact]
    public void Without_a_network_the_start_is_not_counted_and_nothing_shows()
    {
        StoreCount(2);
        m_world.Application.Reachability = NetworkReachability.NotReachable;

        m_world.Runtime.CreateObject("KorrinRec").Add<KorrinRec>();
        // Far more than the 130 frames within which a start is otherwise counted, so a missing log
        // line means something.
        m_world.Host.RunFrames(300);

        Assert.DoesNotContain(m_world.Log.Entries, e => e.Message.StartsWith("app start times", StringComparison.Ordinal) || e.Message == PanelLine);
        m_world.World.Restart();
        Assert.Equal(2, XPlayerPrefs.GetInt(KorrinRec.APPSTART_TIMES_KEY));
    }

    [Fact]
    public void The_first_component_stays_across_scene_loads_and_a_second_one_removes_its_object()
    {
        // Reading Instance before a component exists gives null and logs the error checked next.
        Assert.Null(KorrinRec.Instance);
        Assert.Contains((LogLevel.Error, "KorrinRec is nothing"), m_world.Log.Entries);

        var first = m_world.Runtime.CreateObject("KorrinRec").Add<KorrinRec>();
        var second = m_world.Runtime.CreateObject("KorrinRec (copy)").Add<KorrinRec>();
        m_world.Host.Step();
        m_world.Runtime.Scenes.LoadImmediately(FrameworkWorld.SceneName);
        m_world.Host.RunFrames(130);

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(m_world.Runtime.Scenes.Kept, first.SceneObject.Scene);
        Assert.Same(first, KorrinRec.Instance);
        // Two log lines here would mean that the duplicate had counted the start as well.
        Assert.Single(m_world.Log.Entries, e => e.Message.StartsWith("app start times", StringComparison.Ordinal));
    }

    [Fact]
    public void Coming_back_to_the_game_is_noted_once_from_the_second_time_on()
    {
        var rec = m_world.Runtime.CreateObject("KorrinRec").Add<KorrinRec>();

        ComeBack();
        Assert.False(rec.IsShownAd);
        ComeBack();
        // The third return shows that the note is not repeated.
        ComeBack();

        Assert.True(rec.IsShownAd);
        Assert.Single(m_world.Log.Entries, e => e.Message == "OnGameRefocused");
    }

    private void ComeBack()
    {
        // One full trip away and back: pause and focus loss, then focus and resume.
        m_world.Runtime.NotifyPause(true);
        m_world.Runtime.NotifyFocus(false);
        m_world.Runtime.NotifyFocus(true);
        m_world.Runtime.NotifyPause(false);
    }

    private static void StoreCount(int stored)
    {
        XPlayerPrefs.SetInt(KorrinRec.APPSTART_TIMES_KEY, stored);
        XPlayerPrefs.Save();
    }
}
