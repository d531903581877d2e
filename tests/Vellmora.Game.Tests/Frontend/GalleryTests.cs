/*
 * Exercises the gallery page: its picture buttons and zoom view, its music tracks, and the choice
 * made by keys or pad. Every test starts from a rig waiting at the title menu, with two picture
 * files added before boot. Some open the page through Opening, as its touch control does, and
 * others through the title's fifth entry, which hands the keys to the gallery. Fades and physics
 * run on game time, so the tests step a set number of frames before they look at the result.
 */
using System.Numerics;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Ui;
using Vellmora.Game.Frontend;
using Vellmora.Game.Sound;
using Vellmora.Game.Tests.World.Levels;

namespace Vellmora.Game.Tests.Frontend;

public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// Click points in design coordinates, which have to follow the page's layout. The array index
    /// is the picture or track index on the first page.
    /// </summary>
    private static readonly Vector2[] s_thumbs = [new(130, 488), new(320, 488), new(510, 488)];
    private static readonly Vector2[] s_tracks = [new(160, 800), new(320, 800), new(480, 800)];
    private static readonly Vector2 s_close = new(320, 980);
    private static readonly Vector2 s_closePicture = new(588, 52);

    // Frames at 60 a second for a music fade to finish.
    private const int FadeFrames = (int)(MusicFade.Seconds * 60) + 2;

    /// <summary>
    /// Adds files for the first two pictures and none for the third, which the missing-picture test
    /// relies on.
    /// </summary>
    private readonly FrontendRig m_rig = new FrontendRig(beforeBoot: game =>
    {
        game.Assets.Add(ArtController.PicturePath + "rough_design_1_shore.png", TinyPng.Of(1280, 2272));
        game.Assets.Add(ArtController.PicturePath + "rough_design_2_lighthouse.png", TinyPng.Of(900, 500));
    }).AtTitleMenu();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Looked up at each use, and found even while no picture is shown; its Sprite is null then.
    /// </summary>
    private UiImage Picture => m_rig.Art.m_ZoomCanvasRoot!.FindChild(ArtController.ScrollViewImagePath)!.Get<UiImage>()!;

    /// <summary>
    /// Half size means 1280 by 2272 pixels show as 640 by 1136, and 900 by 500 as 450 by 250.
    /// </summary>
    [Theory]
    [InlineData(0, "rough_design_1_shore", 640, 1136)]
    [InlineData(1, "rough_design_2_lighthouse", 450, 250)]
    public void A_picture_button_opens_the_picture_named_after_it_at_half_its_pixel_size(int thumb, string name, float width, float height)
    {
        m_rig.Opening.ArtRootOpen();

        var sounds = m_rig.EffectsOf(() => m_rig.Click(s_thumbs[thumb]));

        Assert.True(m_rig.Art.IsImageOpen);
        Assert.True(Picture.Enabled);
        Assert.Equal(ArtController.PicturePath + name, Picture.Sprite!.Name);
        Assert.Equal(new Vector2(width, height), Picture.SceneObject.Get<UiRect>()!.Resolve().Size);
        Assert.True(m_rig.Game.Log.Contains(LogLevel.Info, name));
        Assert.Contains("choice_change", sounds);

        // Closing the picture must lead back to the gallery page and not out to the title.
        m_rig.Click(s_closePicture);
        Assert.False(m_rig.Art.IsImageOpen);
        Assert.True(m_rig.Art.m_displayRoot!.ActiveSelf);
    }

    [Fact]
    public void A_closed_picture_lets_its_texture_go_and_opening_it_again_loads_it_anew()
    {
        m_rig.Opening.ArtRootOpen();
        m_rig.Click(s_thumbs[0]);
        // Held from before the close, because the view drops its sprite and the released texture
        // could not be reached afterwards.
        var first = Picture.Sprite!.Texture;

        m_rig.Click(s_closePicture);

        Assert.True(first.IsReleased);
        Assert.Null(Picture.Sprite);
        m_rig.Click(s_thumbs[0]);
        // The name matches but the object differs, so the second opening did not hand back the
        // released texture.
        Assert.NotSame(first, Picture.Sprite!.Texture);
        Assert.False(Picture.Sprite.Texture.IsReleased);
        Assert.Equal(first.Name, Picture.Sprite.Texture.Name);
    }

    [Fact]
    public void A_button_whose_picture_is_missing_leaves_the_view_empty()
    {
        m_rig.Opening.ArtRootOpen();
        // Showing and closing a real picture first proves that the missing one does not leave the
        // earlier picture on view.
        m_rig.Click(s_thumbs[0]);
        m_rig.Click(s_closePicture);

        m_rig.Click(s_thumbs[2]);

        // The view still opens, so it has to be closed like any other; it just has nothing to
        // draw.
        Assert.True(m_rig.Art.IsImageOpen);
        Assert.Null(Picture.Sprite);
        Assert.False(Picture.Enabled);
    }

    [Fact]
    public void Escape_closes_the_open_picture_first_and_then_the_gallery()
    {
        m_rig.Opening.ArtRootOpen();
        m_rig.Click(s_thumbs[0]);

        // One press must close one layer. If both the picture and the page acted on it, the
        // gallery would be gone already at the next check.
        m_rig.Tap(Engine.Input.Key.Escape);
        Assert.False(m_rig.Art.IsImageOpen);
        Assert.True(m_rig.Art.m_displayRoot!.ActiveSelf);

        m_rig.Tap(Engine.Input.Key.Escape);
        Assert.False(m_rig.Art.m_displayRoot.ActiveSelf);
        Assert.True(SoundManager.SoundMgr.Instance.BGMSource!.IsPlaying);
    }

    [Fact]
    public void The_tracks_pause_each_other_and_closing_stops_them_and_resumes_the_title_music_where_it_paused()
    {
        var manager = SoundManager.SoundMgr.Instance;
        // The title music runs on two sources, and both must pause and resume together.
        AudioSource[] title = [manager.BGMSource!, manager.BgmSourceSub!];
        // Half a second of play moves the title music off zero, so that a restart can be told from
        // a resume.
        m_rig.Host.RunFrames(30);

        m_rig.Opening.ArtRootOpen();
        // The sources pause once their fade has ended, so the positions are read after it.
        m_rig.Host.RunFrames(FadeFrames);
        var pausedAt = Array.ConvertAll(title, s => s.Time);
        Assert.All(title, s => Assert.True(s.IsPaused));
        var tracks = m_rig.Art.m_MusicList;

        m_rig.Click(s_tracks[0]);
        m_rig.Host.RunFrames(30);
        Assert.True(tracks[0].IsPlaying);
        m_rig.Click(s_tracks[1]);
        m_rig.Host.RunFrames(FadeFrames);

        Assert.True(tracks[0].IsPaused);
        Assert.True(tracks[1].IsPlaying);
        Assert.Equal("music02", Path.GetFileName(tracks[1].Clip!.Name));
        // The title's positions have not moved while two tracks played, so its music was really
        // held and not just silent.
        Assert.Equal(pausedAt, Array.ConvertAll(title, s => s.Time));

        m_rig.Click(s_tracks[0]);
        // Track 0 had played for over half a second before it was paused. A time near zero shows
        // that choosing it again starts it from the beginning.
        Assert.InRange(tracks[0].Time, 0f, 0.1f);

        m_rig.Click(s_close);

        Assert.False(m_rig.Art.m_displayRoot!.ActiveSelf);
        Assert.All(title, s => Assert.True(s.IsPlaying));
        for (var i = 0; i < title.Length; i++)
        {
            // Unlike a track, the title music goes on from where it paused. The 0.1 second margin,
            // six frames, covers the frames that the click itself takes.
            Assert.InRange(title[i].Time, pausedAt[i], pausedAt[i] + 0.1f);
        }

        m_rig.Host.RunFrames(FadeFrames);
        // Neither playing nor paused means stopped, so a track is not left waiting at its old
        // position.
        Assert.All(tracks, t => Assert.False(t.IsPlaying || t.IsPaused));

        Assert.True(m_rig.Title.isInputable);
    }

    /// <summary>Mid-fade both tracks sound, the old one going down and the new one coming up; neither jumps.</summary>
    [Fact]
    public void Changing_tracks_crosses_them_instead_of_cutting_and_closing_fades_the_gallery_out()
    {
        m_rig.Opening.ArtRootOpen();
        var tracks = m_rig.Art.m_MusicList;
        m_rig.Click(s_tracks[0]);
        m_rig.Host.RunFrames(FadeFrames);
        // The volume after a full fade is the yardstick for the checks below, so they do not
        // depend on the configured loudness.
        var rest = tracks[0].Volume;
        Assert.True(rest > 0f);

        m_rig.Click(s_tracks[1]);
        m_rig.Host.RunFrames(FadeFrames / 2);
        Assert.True(tracks[0].IsPlaying && tracks[1].IsPlaying, "the two tracks do not overlap");
        // About halfway through, both volumes must lie well inside the range. A hard cut would
        // leave one near zero and the other near its full level.
        Assert.InRange(tracks[0].Volume, rest * 0.2f, rest * 0.8f);
        Assert.InRange(tracks[1].Volume, rest * 0.2f, rest * 0.8f);

        // Counted on top of the half already run, so the fade is surely over.
        m_rig.Host.RunFrames(FadeFrames);
        Assert.True(tracks[0].IsPaused);
        Assert.Equal(rest, tracks[1].Volume, 1e-4f);

        m_rig.Click(s_close);
        m_rig.Host.RunFrames(FadeFrames / 2);
        // The page is closed by now, yet the track must go on sounding more quietly until the fade
        // ends.
        Assert.True(tracks[1].IsPlaying, "closing cut the track off");
        Assert.True(tracks[1].Volume < rest);
        m_rig.Host.RunFrames(FadeFrames);
        Assert.False(tracks[1].IsPlaying);
    }

    [Fact]
    public void Two_touches_on_the_picture_view_log_one_pinch_start_and_one_pinch_per_physics_step()
    {
        m_rig.Opening.ArtRootOpen();
        m_rig.Click(s_thumbs[0]);
        var zoom = m_rig.Art.m_ZoomCanvasRoot!.FindChild("ScrollViewParent")!.Get<UIZoomImage>()!;
        var input = m_rig.Host.Input;
        // Cleared so that the counts below start at zero.
        m_rig.Game.Log.Clear();

        input.TouchCount = 2;
        var before = m_rig.Runtime.Time.FixedTime;
        m_rig.Host.RunFrames(30);
        // Physics steps and frames need not match one to one, so the number of steps is taken from
        // the fixed time that passed. Rounding removes the floating-point error of the division.
        var steps = (int)Math.Round((m_rig.Runtime.Time.FixedTime - before) / Engine.Timing.FrameClock.FixedDeltaTime);

        Assert.Equal(1, Count(UIZoomImage.PinchStartMessage));
        Assert.Equal(steps, Count(UIZoomImage.PinchMessage));
        Assert.True(zoom is { _isPinching: true, blockPan: true });

        input.TouchCount = 1;
        m_rig.Host.RunFrames(3);
        // Lifting one finger ends the pinch, but panning stays blocked so that the remaining
        // finger does not drag the picture.
        Assert.True(zoom is { _isPinching: false, blockPan: true });

        input.TouchCount = 0;
        m_rig.Host.RunFrames(3);
        Assert.False(zoom.blockPan);
        // The count has not grown since the two-finger phase, so no pinch was logged with one
        // touch or none.
        Assert.Equal(steps, Count(UIZoomImage.PinchMessage));
    }

    /// <summary>
    /// Compares whole messages, so the start message is not counted as a pinch.
    /// </summary>
    private int Count(string message) => m_rig.Game.Log.Entries.Count(e => e.Message == message);

    [Fact]
    public void The_keys_choose_a_picture_across_the_pages_and_open_it_and_escape_closes_it_then_the_gallery()
    {
        // Entry 4 is the gallery. Opening it by key makes the page take the keys, with its first
        // picture chosen.
        m_rig.Title.InitializeFocus(4);
        m_rig.Tap(Engine.Input.Key.Space);
        var art = m_rig.Art;
        var pictures = Assert.IsType<GalleryPictures>(art.FocusedMenu);
        Assert.True(pictures.m_glows[0].ActiveSelf);

        foreach (var _ in Enumerable.Range(0, 4))
        {
            m_rig.Tap(Engine.Input.Key.Right);
        }

        // Four steps right from 0 reach picture 4, and the pager has to turn to its second page to
        // show it.
        Assert.Equal(4, pictures.Selected);
        Assert.Equal(1, pictures.m_pager!.PageIndex);
        Assert.Equal([false, false, false, false, true, false, false], pictures.m_glows.Select(g => g.ActiveSelf));
        // Two steps back lead to picture 2 on the first page.
        m_rig.Tap(Engine.Input.Key.Left);
        m_rig.Tap(Engine.Input.Key.Left);
        Assert.Equal(0, pictures.m_pager.PageIndex);

        m_rig.Tap(Engine.Input.Key.Space);
        Assert.True(art.IsImageOpen);
        // Index 2 is the picture numbered 3 in its name. It has no file here, so the log entry
        // tells which one was asked for.
        Assert.True(m_rig.Game.Log.Contains(LogLevel.Info, "rough_design_3_keepers_house"));

        m_rig.Tap(Engine.Input.Key.Escape);
        Assert.False(art.IsImageOpen);
        Assert.True(art.m_displayRoot!.ActiveSelf);
        m_rig.Tap(Engine.Input.Key.Escape);
        Assert.False(art.m_displayRoot.ActiveSelf);
    }

    [Fact]
    public void The_choice_follows_a_page_turned_by_its_arrow_and_the_pad_opens_and_closes_the_picture()
    {
        m_rig.Title.InitializeFocus(4);
        m_rig.Tap(Engine.Input.PadButton.A);
        var pictures = Assert.IsType<GalleryPictures>(m_rig.Art.FocusedMenu);

        // This point is the arrow that turns to the next page.
        m_rig.Click(new Vector2(390, 672));
        Assert.Equal(1, pictures.m_pager!.PageIndex);
        m_rig.Tap(Engine.Input.PadButton.DPadRight);
        // Had the choice stayed at 0, Right would have led to 1. Reaching 4 shows that it had
        // moved to picture 3 with the page.
        Assert.Equal(4, pictures.Selected);

        m_rig.Tap(Engine.Input.PadButton.A);
        Assert.True(m_rig.Art.IsImageOpen);
        Assert.True(m_rig.Game.Log.Contains(LogLevel.Info, "rough_design_5_stuff"));
        m_rig.Tap(Engine.Input.PadButton.B);
        Assert.False(m_rig.Art.IsImageOpen);
    }

    [Fact]
    public void The_track_that_plays_glows_and_none_does_once_the_gallery_closes()
    {
        m_rig.Opening.ArtRootOpen();

        m_rig.Click(s_tracks[1]);
        Assert.Equal(1, m_rig.Art.PlayingTrack);
        Assert.Equal([false, true, false], m_rig.Art.m_playingMarks.Select(mark => mark.ActiveSelf));
        m_rig.Click(s_tracks[2]);
        // Exactly one mark is lit, so the change of track also put out the earlier one.
        Assert.Equal([false, false, true], m_rig.Art.m_playingMarks.Select(mark => mark.ActiveSelf));

        m_rig.Click(s_close);
        // -1 stands for no track. It is set as soon as the page closes, without waiting for the
        // music to fade.
        Assert.Equal(-1, m_rig.Art.PlayingTrack);
        Assert.All(m_rig.Art.m_playingMarks, mark => Assert.False(mark.ActiveSelf));
    }
}
