/*
 * Opens dialogs through the controller, taps Space until they close, and checks who was called
 * back and what is left active. Open turns a kind into the matching controller call and returns
 * the box that shows it; UntilWaiting then runs frames until that box accepts input. The rig's two
 * callers record their callbacks, so a test can tell which one was told. The controller keeps one
 * caller at a time, in m_dialogCaller, and drops it when the dialog has closed.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Input;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Dialogs;

/// <summary>Opening and closing through the controller: its boxes, its callbacks and a dialog opened over another.</summary>
public sealed class DialogControllerTests : IDisposable
{
    private readonly DialogRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Pairs the second dialog's kind with the error expected. Plain and ending dialogs add their
    /// first label key to the message; the questions and the object dialog log the bare sentence.
    /// </summary>
    public static TheoryData<string, string> Openings => new()
    {
        { "plain", "Dialogが実行中に他のdialogが呼び出されました: Single" },
        { "ending", "Dialogが実行中に他のdialogが呼び出されました: EndingDialog0" },
        { "question", "Dialogが実行中に他のdialogが呼び出されました" },
        { "raw question", "Dialogが実行中に他のdialogが呼び出されました" },
        { "object", "Dialogが実行中に他のdialogが呼び出されました" },
    };

    [Fact]
    public void The_controller_starts_active_with_every_box_hidden_and_inactive()
    {
        Assert.True(m_rig.Controller.isActivated);
        foreach (var box in m_rig.Controller.m_managedItems)
        {
            Assert.True(box.isAutoInactive);
            Assert.False(box.isActivated);
            Assert.False(box.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("object")]
    [InlineData("ending")]
    public void A_closing_box_calls_back_while_the_caller_is_registered_then_the_controller_rests(string kind)
    {
        var box = Open(kind, m_rig.Caller);
        m_rig.UntilWaiting(box);
        // The number of taps is left open, because a tap may only finish the typing and leave the
        // box waiting.
        while (box.State == DialogState.Wait)
        {
            m_rig.Tap(Key.Space);
        }

        m_rig.UntilState(box, DialogState.FadeOut);
        // Twenty frames cover the fade and the callback that follows it.
        m_rig.Frames(20);

        // The recorded line holds the controller's state at the moment of the call: the caller
        // still registered and the controller still active. Both are cleared afterwards, as the
        // next checks show, so a callback can still rely on them.
        Assert.Equal(["caller.DialogCallback [registered=True active=True]"], m_rig.Caller.Calls);
        Assert.Null(m_rig.Controller.m_dialogCaller);
        Assert.False(m_rig.Controller.isActivated);
        Assert.False(box.isActivated);
        Assert.False(box.SceneObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_over_an_open_dialog_logs_the_fault_and_the_new_caller_alone_is_called_back(string kind, string message)
    {
        // The question box is always the first one open, so the two question kinds open the same
        // box a second time.
        var first = Open("question", m_rig.Caller);
        m_rig.UntilWaiting(first);

        var second = Open(kind, m_rig.Other);
        Assert.Equal([message], m_rig.Game.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.Same(m_rig.Other, m_rig.Controller.m_dialogCaller);
        // When the same box is used again it must stay open; only a different first box has to be
        // hidden.
        if (second != first)
        {
            Assert.False(first.isActivated);
            Assert.False(first.SceneObject.ActiveSelf);
        }

        m_rig.UntilWaiting(second);
        while (second.State == DialogState.Wait)
        {
            m_rig.Tap(Key.Space);
        }

        m_rig.Frames(20);
        // The replaced caller gets no callback at all, so it cannot wait for one to carry on.
        Assert.Empty(m_rig.Caller.Calls);
        Assert.Single(m_rig.Other.Calls);
        Assert.False(m_rig.Controller.isActivated);
    }

    [Fact]
    public void The_ending_box_shows_the_chosen_style_alone_and_ignores_a_style_it_does_not_have()
    {
        var ending = m_rig.Ending;
        Assert.Equal(0, ending.StyleIndex);
        Assert.All(ending.textUIList, label => Assert.Equal(0, label.VisibleCharacters));

        m_rig.Controller.SetEnding(m_rig.Caller, 1, ["EndingDialog3"]);
        // The field m_text follows the style, so code that types or measures works on the label
        // now showing.
        Assert.Same(ending.textUIList[1], ending.m_text);
        Assert.Equal("On paper.", ending.textUIList[1].Text);
        Assert.True(ending.styleFrameList[1]!.ActiveSelf);
        Assert.False(ending.styleFrameList[0]!.ActiveSelf);
        Assert.False(ending.textUIList[0].SceneObject.ActiveSelf);

        // Style 2 lies past the last one and -1 before the first; both calls must leave the style,
        // label and pages as they were.
        ending.ChangeTextStyle(2);
        ending.ChangeTextStyle(-1);
        Assert.Equal(1, ending.StyleIndex);
        Assert.Same(ending.textUIList[1], ending.m_text);
        Assert.Equal(["EndingDialog3"], ending.PageKeys);
    }

    [Fact]
    public void An_ending_opened_again_in_its_first_style_types_from_the_start()
    {
        // The order 0, 1, 0 brings the first style back after another was used, when its label
        // still holds the text of the first opening.
        foreach (var (style, label) in new[] { (0, "EndingDialog0"), (1, "EndingDialog3"), (0, "EndingDialog0") })
        {
            m_rig.Controller.SetEnding(m_rig.Caller, style, [label]);
            m_rig.UntilWaiting(m_rig.Ending);
            // The box already waits for input when typing begins. A count left from an earlier
            // opening would be above 1, as "On paper." alone has nine characters.
            Assert.InRange(m_rig.Ending.m_text!.VisibleCharacters, 0, 1);
            // The first tap completes the text and the second closes the single page.
            m_rig.Tap(Key.Space);
            m_rig.Tap(Key.Space);
            m_rig.Frames(20);
        }

        Assert.Equal(3, m_rig.Caller.Calls.Count);
        Assert.False(m_rig.IsTyping);
    }

    /// <summary>
    /// Both question kinds return the same box, since they differ only in where the text comes
    /// from. A kind not listed falls through to the object dialog, so a mistyped name opens that
    /// one without an error.
    /// </summary>
    private Dialog Open(string kind, IDialogCaller caller)
    {
        var controller = m_rig.Controller;
        switch (kind)
        {
            case "plain":
                controller.Set(caller, ["Single"]);
                return m_rig.Plain;
            case "ending":
                controller.SetEnding(caller, 0, ["EndingDialog0"]);
                return m_rig.Ending;
            case "question":
                controller.SetYN(caller, "Question", true);
                return m_rig.Question;
            case "raw question":
                controller.SetYNRawText(caller, "Now?", true);
                return m_rig.Question;
            default:
                controller.SetStuff(caller, m_rig.Conch, null);
                return m_rig.Item;
        }
    }
}
