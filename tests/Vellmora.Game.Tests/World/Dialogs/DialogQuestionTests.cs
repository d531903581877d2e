/*
 * Plays the question box from opening to callback, with keys, pad and pointer as input and the
 * caller's recorded calls as the outcome. A test asks through SetYN or SetYNRawText, steps until
 * the box waits and usually until the text is fully typed, since answers are taken only then. It
 * then chooses, confirms, and runs about 20 frames so that the box can close before the callback
 * is read. NewEffects returns only sounds not reported before, so tests call it once beforehand to
 * drop earlier ones.
 */
using Vellmora.Engine.Input;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Dialogs;

/// <summary>The question box: its answers, their keys and taps, the sounds of a choice and the answer's callback.</summary>
public sealed class DialogQuestionTests : IDisposable
{
    private readonly DialogRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    private DialogYN Question => m_rig.Question;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_default_answer_is_preselected_with_the_cursor_beside_it(bool ynDefault)
    {
        m_rig.Controller.SetYN(m_rig.Caller, "Question", ynDefault);

        Assert.Equal(ynDefault, Question.m_isYes);
        var answer = ynDefault ? Question.m_yesText! : Question.m_noText!;
        var cursor = DialogRig.CentreOf(Question.m_selectImage!.SceneObject);
        // The cursor is placed by a fixed offset from the centre of the chosen answer, and must be
        // there before any further frame has run.
        var expected = DialogRig.CentreOf(answer.SceneObject) + Question.m_cursorOffset;
        Assert.Equal(expected.X, cursor.X, 3);
        Assert.Equal(expected.Y, cursor.Y, 3);
    }

    [Fact]
    public void Answer_keys_wait_for_the_whole_question_then_each_press_clicks_and_flips_the_answer()
    {
        m_rig.Controller.SetYN(m_rig.Caller, "Question", true);
        m_rig.UntilWaiting(Question);
        Assert.False(Question.m_choice!.ActiveSelf);
        m_rig.NewEffects();

        // Two flips would cancel out and leave Yes chosen, so it is the empty effect list that
        // shows neither press was taken.
        m_rig.Tap(Key.Left);
        m_rig.Tap(Key.D);
        Assert.True(Question.m_isYes);
        Assert.Empty(m_rig.NewEffects());

        m_rig.UntilTyped(Question);
        Assert.True(Question.m_choice.ActiveSelf);
        // Direction does not matter, as each key flips the answer: Right turns Yes to No, A turns
        // it back, Left gives No again and D gives Yes.
        foreach (var (key, yes) in new[] { (Key.Right, false), (Key.A, true), (Key.Left, false), (Key.D, true) })
        {
            m_rig.Tap(key);
            Assert.Equal(yes, Question.m_isYes);
            Assert.Equal(["choice_change"], m_rig.NewEffects());
        }
    }

    [Fact]
    public void The_pad_flips_the_answer_with_the_d_pad_or_the_stick_and_confirms_with_A()
    {
        m_rig.Controller.SetYN(m_rig.Caller, "Question", true);
        m_rig.UntilWaiting(Question);
        m_rig.UntilTyped(Question);

        m_rig.Tap(PadButton.DPadRight);
        Assert.False(Question.m_isYes);
        // Pushing the stick to the side turns No back to Yes. It is centred again before the
        // buttons are tried, and B must leave the box waiting.
        m_rig.Host.Input.LeftStick = new System.Numerics.Vector2(-0.9f, 0f);
        m_rig.Frames(3);
        Assert.True(Question.m_isYes);
        m_rig.Host.Input.LeftStick = System.Numerics.Vector2.Zero;
        m_rig.Tap(PadButton.B);
        Assert.Equal(DialogState.Wait, Question.State);

        m_rig.Tap(PadButton.A);
        m_rig.Frames(20);

        // The recorded text also holds the controller's state during the callback: the caller is
        // no longer registered and the controller is inactive.
        Assert.Equal(["caller.DialogYNCallback(True) [registered=False active=False]"], m_rig.Caller.Calls);
    }

    [Theory]
    [InlineData(true, "dialog_next")]
    [InlineData(false, "choice_cancel")]
    public void Confirming_plays_the_confirm_sound_then_the_answers_own_and_calls_back_after_the_controller_rests(bool yes, string answerSound)
    {
        m_rig.Controller.SetYN(m_rig.Caller, "Question", yes);
        m_rig.UntilWaiting(Question);
        m_rig.UntilTyped(Question);
        m_rig.NewEffects();

        m_rig.Tap(Key.Space);
        // Yes has the same sound as confirming, so dialog_next is expected twice; No gives
        // dialog_next and then choice_cancel. The box is already fading out after this one tap.
        Assert.Equal(["dialog_next", answerSound], m_rig.NewEffects());
        Assert.False(Question.m_choice!.ActiveSelf);
        Assert.Equal(DialogState.FadeOut, Question.State);
    }

    [Fact]
    public void The_answer_reaches_the_caller_after_the_controller_has_forgotten_it_and_rested()
    {
        m_rig.Controller.SetYN(m_rig.Caller, "Question", false);
        m_rig.UntilWaiting(Question);
        m_rig.UntilTyped(Question);
        // The question opens on No, so the True in the callback can come only from this flip and
        // not from the default.
        m_rig.Tap(Key.Right);
        m_rig.Tap(Key.Z);
        m_rig.Frames(20);

        Assert.Equal(["caller.DialogYNCallback(True) [registered=False active=False]"], m_rig.Caller.Calls);
        Assert.False(Question.SceneObject.ActiveSelf);
        Assert.False(Question.isActivated);
    }

    [Fact]
    public void A_question_asked_from_the_answers_callback_is_shown_and_answered_in_turn()
    {
        // The second question is asked from inside the first one's callback, for another caller
        // and with literal text instead of a table key. Closing the first must not hide it or drop
        // its caller.
        m_rig.Caller.OnAnswer = _ => m_rig.Controller.SetYNRawText(m_rig.Other, "Really?", false);
        m_rig.Controller.SetYN(m_rig.Caller, "Question", true);
        m_rig.UntilWaiting(Question);
        // The first press completes the text that is still being typed, and the second confirms
        // the answer.
        m_rig.Tap(Key.Space);
        m_rig.Tap(Key.Space);
        m_rig.Frames(20);

        Assert.Single(m_rig.Caller.Calls);
        Assert.True(Question.SceneObject.ActiveSelf);
        Assert.Equal("Really?", Question.m_text!.Text);
        Assert.True(m_rig.Controller.isActivated);

        m_rig.UntilWaiting(Question);
        m_rig.Tap(Key.Space);
        m_rig.Tap(Key.Space);
        m_rig.Frames(20);
        // The second question's default was No and nothing flipped it, so the other caller gets
        // False.
        Assert.Equal(["other.DialogYNCallback(False) [registered=False active=False]"], m_rig.Other.Calls);
        Assert.DoesNotContain(m_rig.Game.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_an_answer_chooses_it_and_confirms(bool tapYes)
    {
        // The default is set to the opposite of the tapped answer, so the expected result can come
        // only from the tap, which needs no separate confirming.
        m_rig.Controller.SetYNRawText(m_rig.Caller, "Which one?", !tapYes);
        m_rig.UntilWaiting(Question);
        m_rig.UntilTyped(Question);

        m_rig.Click(DialogRig.CentreOf((tapYes ? Question.m_yesText! : Question.m_noText!).SceneObject));
        m_rig.Frames(20);

        Assert.Equal([$"caller.DialogYNCallback({tapYes}) [registered=False active=False]"], m_rig.Caller.Calls);
    }

    [Fact]
    public void A_tap_elsewhere_on_a_question_does_nothing()
    {
        m_rig.Controller.SetYN(m_rig.Caller, "Question", true);
        m_rig.UntilWaiting(Question);
        m_rig.UntilTyped(Question);

        // The first point is near the top of the screen, away from the box, and the second is on
        // the question's own text. Thirty frames are more than the 20 in which a confirmed answer
        // calls back elsewhere here, so a wrongly taken tap would show.
        m_rig.Click(new(320, 100));
        m_rig.Click(DialogRig.CentreOf(Question.m_text!.SceneObject));
        m_rig.Frames(30);

        Assert.Equal(DialogState.Wait, Question.State);
        Assert.Empty(m_rig.Caller.Calls);
    }
}
