/*
 * Follows the plain box frame by frame through FadeIn, Wait and FadeOut. The slide-in leads to
 * Wait, where characters appear one at a time while a typing sound loops; a confirmation then
 * completes the page, turns it, or closes the box after the last one. Each test builds its own
 * rig, since the language may differ, and counts the host's fixed 1/60 s frames, so timings are
 * exact. NewEffects returns only sounds not yet reported, which makes the order of its calls
 * matter.
 */
using Vellmora.Engine.Input;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Dialogs;

/// <summary>The slide, the typing and its sound, and what the confirm keys and taps do in each phase.</summary>
public sealed class DialogTypingTests
{
    /// <summary>
    /// The numbers are the frames in which a count of characters is first seen. For Broken in
    /// English the tenth comes after 9 x 0.0225 = 0.2025 s, in frame 13, and the eleventh after 10
    /// x 0.0225 + 0.1 = 0.325 s, or 19.5 frames, in frame 20. For Twenty the fourth value is the
    /// nineteenth character, and the third is not read.
    /// </summary>
    [Theory]
    [InlineData("en", "Twenty", 1, 25, 26)] // 0.0225 s a character: the last once 19 x 0.0225 = 0.4275 s is passed
    [InlineData("ja", "Twenty", 1, 49, 52)] // 0.045 s: the last once 0.855 s is passed
    [InlineData("en", "Broken", 13, 20, 32)] // the line break and every character after it wait 0.1 s more
    [InlineData("ja", "Broken", 25, 33, 58)]
    public void Characters_appear_one_by_one_at_the_languages_pace_plus_a_pause_per_line_break(
        string language, string label, int tenthFrame, int eleventhOrNineteenthFrame, int lastFrame)
    {
        using var rig = new DialogRig(language);
        rig.Controller.Set(rig.Caller, [label]);
        rig.UntilWaiting(rig.Plain);

        var frameOfCount = new Dictionary<int, int>();
        for (var frame = 1; rig.Plain.m_text!.VisibleCharacters < 20; frame++)
        {
            var before = rig.Plain.m_text.VisibleCharacters;
            rig.Frames(1);
            var after = rig.Plain.m_text.VisibleCharacters;
            // Both paces are slower than a frame of about 0.0167 s, so no frame may show two
            // characters.
            Assert.InRange(after - before, 0, 1);
            // TryAdd keeps the first frame of each count and ignores the frames in which the count
            // stands still.
            frameOfCount.TryAdd(after, frame);
        }

        // The first character has no delay and shows in the first frame after the slide-in.
        Assert.Equal(1, frameOfCount[1]);
        Assert.Equal(lastFrame, frameOfCount[20]);
        if (label == "Twenty")
        {
            Assert.Equal(eleventhOrNineteenthFrame, frameOfCount[19]);
        }
        else
        {
            Assert.Equal(tenthFrame, frameOfCount[10]);
            Assert.Equal(eleventhOrNineteenthFrame, frameOfCount[11]);
            Assert.Equal(1, rig.Plain.LineBreakCount);
        }
    }

    [Fact]
    public void The_typing_sound_loops_while_characters_appear_and_rests_across_a_line_break()
    {
        using var rig = new DialogRig();
        rig.Controller.Set(rig.Caller, ["Broken"]);
        rig.UntilWaiting(rig.Plain);
        // The sound is already running when the box starts to wait, before any character shows.
        Assert.Equal(["character"], rig.NewEffects());
        Assert.True(rig.IsTyping);

        // The tenth character is followed by the break: silence until the break itself appears.
        while (rig.Plain.m_text!.VisibleCharacters < 10)
        {
            Assert.True(rig.IsTyping);
            rig.Frames(1);
        }

        Assert.False(rig.IsTyping);
        while (rig.Plain.m_text.VisibleCharacters < 11)
        {
            rig.Frames(1);
        }

        Assert.True(rig.IsTyping);
        // A second entry means the sound was started anew after the break, not resumed.
        Assert.Equal(["character"], rig.NewEffects());
        rig.UntilTyped(rig.Plain);
        Assert.False(rig.IsTyping);
    }

    [Fact]
    public void Space_shows_a_typing_page_at_once_then_turns_the_page_then_slides_the_box_out()
    {
        using var rig = new DialogRig();
        rig.Controller.Set(rig.Caller, ["Three"]);
        rig.UntilWaiting(rig.Plain);
        // Three frames, 0.05 s, leave the page partly typed, so the next tap has something to
        // complete.
        rig.Frames(3);
        rig.NewEffects();

        rig.Tap(Key.Space);
        Assert.Equal(rig.Plain.m_text!.Text.Length, rig.Plain.m_text.VisibleCharacters);
        Assert.False(rig.IsTyping);
        Assert.True(rig.Plain.m_nextMark!.ActiveSelf);

        rig.Tap(Key.Space);
        Assert.Equal(1, rig.Plain.PageIndex);
        Assert.Equal(0, rig.Plain.m_text.VisibleCharacters);
        Assert.True(rig.IsTyping);
        // Turning a page brings only its typing sound; dialog_next is kept for closing the box.
        Assert.Equal(["character"], rig.NewEffects());

        // The first X completes page 1 and the second turns to page 2, whose typing sound is the
        // "character" in the last list.
        rig.Tap(Key.X);
        rig.Tap(Key.X);
        rig.UntilTyped(rig.Plain);
        rig.Tap(Key.Z);
        Assert.Equal(DialogState.FadeOut, rig.Plain.State);
        Assert.Equal(["character", "dialog_next"], rig.NewEffects());
    }

    [Fact]
    public void The_box_slides_from_before_to_shown_with_a_cubic_ease_out_and_back_with_an_ease_in()
    {
        using var rig = new DialogRig();
        rig.Controller.Set(rig.Caller, ["Single"]);
        Assert.Equal(new(0, -100), rig.Plain.BoxPosition);
        // The rectangle keeps a constant distance from BoxPosition, so this one reading serves to
        // check it in mid-slide.
        var rest = rig.Plain.m_boxRect!.OffsetMin - rig.Plain.BoxPosition;

        rig.Frames(6);
        // Six frames are 0.1 s of the 0.25 s slide, so progress is 0.4, eased is 1 - 0.6³ = 0.784,
        // and Y is about -187.81.
        var progress = 6 / 60f / 0.25f;
        var eased = 1 - MathF.Pow(1 - progress, 3);
        Assert.Equal(-100 - (112 * eased), rig.Plain.BoxPosition.Y, 2);
        Assert.Equal((rest + rig.Plain.BoxPosition).Y, rig.Plain.m_boxRect.OffsetMin.Y, 3);

        rig.UntilWaiting(rig.Plain);
        Assert.Equal(new(0, -212), rig.Plain.BoxPosition);

        rig.Tap(Key.Space);
        rig.Tap(Key.Space);
        rig.Frames(5);
        // A third of the way, cubed, is about 0.037, so the box has risen only some 4 units from
        // -212. The frames count from after the closing tap.
        progress = 5 / 60f / 0.25f;
        Assert.Equal(-212 + (112 * progress * progress * progress), rig.Plain.BoxPosition.Y, 2);
    }

    [Fact]
    public void Taps_and_keys_do_nothing_while_the_box_slides_in_or_out()
    {
        using var rig = new DialogRig();
        rig.Controller.Set(rig.Caller, ["Single"]);
        rig.Tap(Key.Space);
        rig.Controller.ClickedDialogToNext();
        Assert.Equal(DialogState.FadeIn, rig.Plain.State);
        Assert.Equal(0, rig.Plain.m_text!.VisibleCharacters);

        rig.UntilWaiting(rig.Plain);
        // Two calls without a frame between them are enough: the first completes the page, the
        // second closes the box.
        rig.Controller.ClickedDialogToNext();
        rig.Controller.ClickedDialogToNext();
        Assert.Equal(DialogState.FadeOut, rig.Plain.State);
        // Taken before the next inputs, so that the later empty list speaks for the slide-out
        // alone. It also covers the slide-in, where the ignored inputs added no sound.
        var effects = rig.NewEffects();

        rig.Controller.ClickedDialogToNext();
        rig.Tap(Key.Space);
        Assert.Equal(DialogState.FadeOut, rig.Plain.State);
        Assert.Empty(rig.NewEffects());
        Assert.Equal(["character", "dialog_next"], effects);
    }

    [Fact]
    public void A_tap_on_the_screen_goes_on_like_a_confirm_key()
    {
        using var rig = new DialogRig();
        rig.Controller.Set(rig.Caller, ["Three"]);
        rig.UntilWaiting(rig.Plain);

        rig.Click(DialogRig.CentreOf(rig.Plain.m_boxRect!.SceneObject));
        Assert.Equal(rig.Plain.m_text!.Text.Length, rig.Plain.m_text.VisibleCharacters);
        rig.Click(new(20, 40));
        Assert.Equal(1, rig.Plain.PageIndex);
    }

    [Fact]
    public void A_tap_released_in_the_frame_the_slide_in_ends_shows_the_first_page_instead_of_skipping_it()
    {
        int slideFrames;
        // The dry run measures the slide, so the test holds no frame count of its own. It is
        // disposed before the second rig is built, as both reach the sound manager through a
        // static instance.
        using (var dryRun = new DialogRig())
        {
            dryRun.Controller.Set(dryRun.Caller, ["Three"]);
            slideFrames = dryRun.UntilWaiting(dryRun.Plain);
        }

        using var rig = new DialogRig();
        rig.Controller.Set(rig.Caller, ["Three"]);
        rig.Host.Input.PointerPosition = new(320, 1000);
        rig.Host.Input.PointerHeld = true;
        // The pointer stays down until one frame before the end, so the release falls in the very
        // frame in which the box begins to wait.
        rig.Frames(slideFrames - 1);
        rig.Host.Input.PointerHeld = false;
        rig.Frames(1);

        Assert.Equal(DialogState.Wait, rig.Plain.State);
        Assert.Equal(0, rig.Plain.PageIndex);
        // The tap counts as the first confirmation: it completes page 0 and does not turn it.
        Assert.Equal(rig.Plain.m_text!.Text.Length, rig.Plain.m_text.VisibleCharacters);
    }
}
