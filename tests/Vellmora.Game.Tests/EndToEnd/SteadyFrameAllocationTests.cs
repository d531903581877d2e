using Vellmora.Engine.Input;
using Vellmora.Game.Frontend;
using Vellmora.Tests.Shared;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// Once a screen has settled, its frames allocate nothing on the game thread: no boxed enumerators,
/// no strings, no per-frame objects, no new object for a sound effect. Measured over runs of frames
/// of the real game, headless, after the one-off work of the state's start (its layout, the first
/// load of a clip or a picture).
/// </summary>
[Collection(MemoryMeasureCollection.Name)]
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const int SteadyFrames = 240;

    private const string Ending = "the ending's last screen";

    private PlayedGame m_game = null!;

    public void Dispose() => m_game?.Dispose();

    public static TheoryData<string> States =>
        ["title", "a shown page, an arrow held", "walking, footsteps and far sounds", "a page typing", "the lighthouse performance", "the gallery playing music", "the pause menu", Ending];

    [Theory]
    [MemberData(nameof(States))]
    public void A_settled_state_allocates_nothing_per_frame(string state)
    {
        // The ending follows the last day, which a game stored on it continues from the title.
        m_game = new PlayedGame(state == Ending ? 3 : 0);
        Assert.True(m_game.RunUntil(() => m_game.TitleMenuReadsKeys, 600));
        m_game.Frames(60);
        var (frames, bytes) = state switch
        {
            "title" => BytesOver(SteadyFrames),
            "a shown page, an arrow held" => ShownPage(),
            "walking, footsteps and far sounds" => Walking(),
            "a page typing" => Typing(),
            "the lighthouse performance" => Performance(),
            "the gallery playing music" => Gallery(),
            "the pause menu" => PauseMenu(),
            _ => TheEnding(),
        };

        Assert.True(frames >= 60, $"only {frames} frames were measured");
        Assert.Equal(0L, bytes);
    }

    private (int Frames, long Bytes) ShownPage()
    {
        OpenTheDay();
        m_game.Frames(30);

        // An arrow held over a page does nothing but still passes through the input every frame.
        m_game.Hold(Key.Up);
        m_game.Frames(2);
        var page = BytesOver(SteadyFrames);
        m_game.ReleaseAll();
        return page;
    }

    /// <summary>
    /// Up to the Glass Float and back out of its reach, twice, and down the shore: the first time loads
    /// the footsteps of each ground and binds each walk's footfalls; the same walk again is measured.
    /// </summary>
    private (int Frames, long Bytes) Walking()
    {
        ReadTheDay();
        var glassFloat = Routes.ToGlassFloat[^1];
        var near = glassFloat with { Y = glassFloat.Y - 1.5f };
        System.Numerics.Vector2[] walk = [near, glassFloat, near, glassFloat, Routes.ToGlassFloat[1]];
        m_game.WalkAlong(Routes.ToGlassFloat);
        m_game.WalkAlong(walk);
        m_game.WalkAlong(glassFloat);
        var first = m_game.Frame;
        var bytes = 0L;
        m_game.AfterEachFrame = () => bytes += m_game.LastFrameBytes;
        m_game.WalkAlong(walk);
        m_game.AfterEachFrame = null;
        Assert.Contains(PlayedGame.Clip(Vellmora.Game.Sound.SoundManager.SELabel.Walk), m_game.HeardSince(first).Select(c => c.Split('_')[0]));
        return ((int)(m_game.Frame - first), bytes);
    }

    /// <summary>
    /// The Glass Float's second page types letter by letter with its looping sound, from the key that
    /// turns the page to the frame it is shown whole, the player standing in the stuff's trigger.
    /// </summary>
    private (int Frames, long Bytes) Typing()
    {
        ReadTheDay();
        m_game.WalkAlong(Routes.ToGlassFloat);
        m_game.Press(Key.Z);
        var pages = m_game.Dialogs.Pages.Count;
        Assert.True(m_game.RunUntil(() => m_game.Dialogs.Pages.Count > pages, 900), "no page was shown");
        var shown = m_game.Dialogs.Pages.Count;
        m_game.Hold(Key.Space);
        return BytesUntil(() => m_game.Dialogs.Pages.Count > shown, 900, releaseAfterFirst: true);
    }

    /// <summary>
    /// The first day's tower with the wrong stuff: the first visit loads the sea's and the tower's clips,
    /// the second (Shift, from the tower's foot where the verdict left the player) is measured: the sea,
    /// the tower's rings, up to the verdict.
    /// </summary>
    private (int Frames, long Bytes) Performance()
    {
        ReadTheDay();
        m_game.WalkAlong(Routes.ToEmptyBottle);
        m_game.Press(Key.Z);
        m_game.ReadDialog();
        m_game.WaitToWalk();
        m_game.WalkAlong(Routes.EmptyBottleToLighthouse);
        m_game.Press(Key.Z);
        m_game.ReadDialog(3000);
        m_game.WaitToWalk();

        m_game.Press(Key.LeftShift);
        m_game.Frames(180);
        return BytesUntil(() => m_game.Dialogs.OpenBox is not null, 3000);
    }

    private (int Frames, long Bytes) Gallery()
    {
        m_game.Game.Runtime.FindFirst<Opening>()!.ArtRootOpen();
        m_game.Frames(30);
        var gallery = m_game.Game.Runtime.FindFirst<ArtController>()!;
        gallery.PlayMusic01();
        m_game.Frames(120);
        var playing = BytesOver(SteadyFrames);
        Assert.True(gallery.m_MusicList[0].IsPlaying, "the gallery's first track is not playing");
        return playing;
    }

    private (int Frames, long Bytes) PauseMenu()
    {
        ReadTheDay();
        m_game.Press(Key.Escape);
        Assert.True(m_game.Game.Runtime.FindFirst<PauseController>() is { IsOpen: true }, "the pause menu did not open");
        m_game.Frames(60);
        return BytesOver(SteadyFrames);
    }

    /// <summary>
    /// The last day with its three right stuff put in the slots, the tower, the ending's pages and its
    /// animation, until the way back to the title shows: that screen, with its far sound, is measured.
    /// </summary>
    private (int Frames, long Bytes) TheEnding()
    {
        ReadTheDay();
        var overlay = m_game.Manager.overlayController!;
        int[] right = [8, 11, 17];
        for (var slot = 0; slot < right.Length; slot++)
        {
            overlay.SetMemoryId(right[slot], slot, null, false);
            m_game.ReadDialog();
            m_game.WaitToWalk();
        }

        m_game.Press(Key.LeftShift);
        Assert.True(m_game.RunUntil(() => m_game.Dialogs.OpenBox is Vellmora.Game.World.DialogEnding, 3000), "the ending never began");
        m_game.ReadDialog();
        m_game.ReadDialog(3000);
        var backToTitle = m_game.Game.Runtime.FindObject("LighthouseCanvas")!.FindChild("BackToTitle")!;
        Assert.True(m_game.RunUntil(() => backToTitle.ActiveInHierarchy, 3000), "the way back to the title never showed");
        m_game.Frames(60);
        return BytesOver(SteadyFrames * 2);
    }

    /// <summary>Space on the title's first row: the day opens with its dialog, whose first page is let type out.</summary>
    private void OpenTheDay()
    {
        m_game.Press(Key.Space);
        var pages = m_game.Dialogs.Pages.Count;
        Assert.True(m_game.RunUntil(() => m_game.Dialogs.Pages.Count > pages, 900), "no page was shown");
    }

    private void ReadTheDay()
    {
        m_game.Press(Key.Space);
        m_game.ReadDialog();
        m_game.WaitToWalk();
    }

    /// <summary>Bytes the game thread allocated over that many frames.</summary>
    private (int Frames, long Bytes) BytesOver(int frames)
    {
        var bytes = 0L;
        for (var i = 0; i < frames; i++)
        {
            m_game.Step();
            bytes += m_game.LastFrameBytes;
        }

        return (frames, bytes);
    }

    /// <summary>Bytes allocated by the frames before the one in which <paramref name="changed"/> turns true (that one starts something new).</summary>
    private (int Frames, long Bytes) BytesUntil(Func<bool> changed, int maxFrames, bool releaseAfterFirst = false)
    {
        var bytes = 0L;
        for (var frames = 0; frames < maxFrames; frames++)
        {
            m_game.Step();
            if (releaseAfterFirst)
            {
                m_game.ReleaseAll();
            }

            if (changed())
            {
                return (frames, bytes);
            }

            bytes += m_game.LastFrameBytes;
        }

        Assert.Fail($"nothing changed within {maxFrames} frames");
        return default;
    }
}
