/*
 * Checks when a field plays the far sounds of the day's correct stuff, counted in frames rather
 * than in real time. The constructor builds overlay, explore controller and field under a manager
 * and lets one frame pass. A test then gives Start the correct ids, which go into the overlay
 * before the activation, and calls Seconds to step the host and log sounds frame by frame. Heard
 * turns the logged frames into times since the last activation, which the tests compare with the
 * expected pattern.
 */
using Vellmora.Game.Flow;
using Vellmora.Game.Tests.Sound;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Explore;

public sealed class FieldPatternTests : IDisposable
{
    /// <summary>
    /// One host step; Heard multiplies by it, so a sound 241 frames after the activation, at 4.02
    /// seconds, counts as 4.0.
    /// </summary>
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly SoundRig m_sound = new();
    private readonly EffectLog m_effects;
    private readonly OverlayController m_overlay;
    private readonly ExploreController m_explore;
    private readonly TestField m_field;
    private long m_activatedFrame;

    public FieldPatternTests()
    {
        // The day and the stuff tables are static and outlive a test, so they are set before any
        // controller exists.
        Prefs.WhichDayPassed = 0;
        TestMasterData.Install();
        foreach (var id in new[] { 3, 8, 11, 17 })
        {
            m_sound.WithClip($"Sound/SE/stuff_{id}_far", 0.05);
        }

        m_effects = new EffectLog(m_sound.Runtime);
        var runtime = m_sound.Runtime;
        m_overlay = runtime.CreateObject("Overlay").Add<OverlayController>();
        m_explore = runtime.CreateObject("Explore").Add<ExploreController>();
        m_explore.isAutoActivated = false;
        var fields = runtime.CreateObject("Fields").Add<FieldController>();
        m_field = runtime.CreateObject("Field").Add<TestField>();
        m_field.isAutoInactive = true;
        fields.m_managedItems = [m_field];
        m_explore.m_managedControllers = [fields];
        var manager = runtime.CreateObject("GameManager");
        manager.Tag = GameManager.GameControllerTag;
        manager.Add<SalvikGameManager>().m_managedControllers = [m_overlay, m_explore];
        m_sound.Game.Host.Step();
        m_explore.progressFlag = false;
    }

    public void Dispose() => m_sound.Dispose();

    private void Start(params int[] correct)
    {
        m_overlay.correctId = [.. correct];
        Activate();
    }

    private void Activate()
    {
        m_explore.Activate();
        m_activatedFrame = m_sound.Runtime.Time.FrameCount;
    }

    private void Seconds(double seconds)
    {
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            m_sound.Game.Host.Step();
            m_effects.Look();
        }
    }

    /// <summary>
    /// Each sound played as (seconds after the last activation, to the quarter second, clip). A wait
    /// ends on the first frame past it, so each one may take a frame more than its time.
    /// </summary>
    private List<(double At, string Clip)> Heard() =>
        m_effects.Played.Select(p => (Math.Round((p.Frame - m_activatedFrame) * FrameSeconds * 4) / 4, p.Clip)).ToList();

    [Fact]
    public void One_correct_stuff_sounds_from_afar_four_seconds_after_the_field_becomes_active_then_every_six()
    {
        Start(3);

        Seconds(23);

        Assert.Equal([(4.0, "stuff_3_far"), (10.0, "stuff_3_far"), (16.0, "stuff_3_far"), (22.0, "stuff_3_far")], Heard());
        Assert.All(m_effects.Played, p => Assert.Equal("EnvironmentalSE", p.Group));
    }

    [Fact]
    public void Three_correct_stuff_sound_one_by_one_every_three_seconds_then_together_then_rest_six_seconds()
    {
        Start(8, 11, 17);

        Seconds(23);

        Assert.Equal(
            [
                (4.0, "stuff_8_far"), (7.0, "stuff_11_far"), (10.0, "stuff_17_far"),
                (13.0, "stuff_8_far"), (13.0, "stuff_11_far"), (13.0, "stuff_17_far"),
                (19.0, "stuff_8_far"), (22.0, "stuff_11_far"),
            ],
            Heard());
    }

    [Fact]
    public void The_pattern_waits_while_the_field_is_inactive_and_a_later_activation_skips_the_first_delay()
    {
        Start(3);
        Seconds(5);
        m_explore.Inactivate();
        // Had the pattern run on, it would have sounded at 10, 16 and 22 seconds within this span.
        Seconds(20);
        Assert.Single(m_effects.Played);

        // Sounds kept from before the new activation would come out of Heard with negative times.
        m_effects.Clear();
        Activate();
        Seconds(7);

        Assert.Equal([(6.0, "stuff_3_far")], Heard());
    }

    [Fact]
    public void A_reactivation_restarts_the_current_wait_of_a_cycle()
    {
        Start(8, 11, 17);
        Seconds(5);
        m_explore.Inactivate();
        m_effects.Clear();

        Activate();
        Seconds(7);

        // After 5 seconds stuff 8 has sounded and 1 second of the 3 before stuff 11 is over. That
        // wait starts anew, so 11 comes at 3 rather than 2, and 8 is not repeated.
        Assert.Equal([(3.0, "stuff_11_far"), (6.0, "stuff_17_far")], Heard());
    }
}
