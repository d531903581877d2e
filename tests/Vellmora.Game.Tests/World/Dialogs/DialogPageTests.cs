/*
 * Covers the way from labels to page keys, the confirmations that step through the pages, and the
 * end of the box. Set looks the labels up in the rig's small string table and opens the plain box,
 * while SetRawText puts literal text in place of those pages. A page must be fully typed before a
 * confirmation turns it, so the tests either wait with UntilTyped or tap twice. The caller's
 * callback comes only after the slide-out.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Input;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Dialogs;

/// <summary>How labels become pages, and how the pages are shown one after another.</summary>
public sealed class DialogPageTests : IDisposable
{
    private readonly DialogRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Each row pairs the labels given with the page keys expected. Gap has entries 0 and 2, so its
    /// series stops at the missing Gap_1 and Gap_2 is not reached. Both has a plain entry as well
    /// as a series, and the series wins. Missing adds no page.
    /// </summary>
    public static TheoryData<string[], string[]> Expansions => new()
    {
        { ["Three"], ["Three_0", "Three_1", "Three_2"] },
        { ["Gap"], ["Gap_0"] },
        { ["Both"], ["Both_0"] },
        { ["Single"], ["Single"] },
        { ["Three", "Gap"], ["Three_0", "Three_1", "Three_2", "Gap_0"] },
        { ["Three", "Single"], ["Three_0", "Three_1", "Three_2", "Single"] },
        { ["Single", "Three"], ["Single", "Three_0", "Three_1", "Three_2"] },
        { ["Missing", "Single"], ["Single"] },
    };

    [Theory]
    [MemberData(nameof(Expansions))]
    public void Labels_expand_into_series_from_zero_up_to_the_first_gap_or_into_their_own_entry(string[] labels, string[] pages)
    {
        m_rig.Controller.Set(m_rig.Caller, labels);

        Assert.Equal(pages, m_rig.Plain.PageKeys);
        // The whole text is in the label from the start, as typing only raises VisibleCharacters.
        // Reading pages[0] needs at least one expected page in each row.
        Assert.Equal(DialogRig.DefaultEntries[pages[0]], m_rig.Plain.m_text!.Text);
    }

    [Fact]
    public void A_label_with_neither_a_series_nor_an_entry_is_logged_and_the_others_still_make_pages()
    {
        m_rig.Controller.Set(m_rig.Caller, ["Nowhere", "Single", "Gone_1"]);

        Assert.Equal(["Single"], m_rig.Plain.PageKeys);
        var errors = m_rig.Game.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
        // One error per missing label, in label order, with the label joined directly to the
        // message.
        Assert.Equal(["TableにKeyがありませんNowhere", "TableにKeyがありませんGone_1"], errors);
    }

    [Fact]
    public void Each_confirmation_turns_to_the_next_page_typed_afresh_until_the_last_closes_the_box()
    {
        m_rig.Controller.Set(m_rig.Caller, ["Three"]);
        m_rig.UntilWaiting(m_rig.Plain);

        foreach (var (key, text) in new[] { ("Three_1", "Second page."), ("Three_2", "Third page.") })
        {
            // A tap during typing would only complete the page, and the loop would fall one page
            // behind.
            m_rig.UntilTyped(m_rig.Plain);
            m_rig.Tap(Key.Z);
            Assert.Equal(key, m_rig.Plain.PageKeys[m_rig.Plain.PageIndex]);
            Assert.Equal(text, m_rig.Plain.m_text!.Text);
            Assert.Equal(0, m_rig.Plain.m_text.VisibleCharacters);
            // Turning a page keeps the box in Wait; only confirming the last page leaves that
            // state.
            Assert.Equal(DialogState.Wait, m_rig.Plain.State);
        }

        m_rig.UntilTyped(m_rig.Plain);
        m_rig.Tap(Key.C);
        Assert.Equal(DialogState.FadeOut, m_rig.Plain.State);
        Assert.Equal(string.Empty, m_rig.Plain.m_text!.Text);
        // The box is still sliding out here, so the caller has not been told yet.
        Assert.Empty(m_rig.Caller.Calls);
    }

    [Fact]
    public void Raw_text_pages_are_shown_as_they_stand_and_the_mark_is_cleared_when_the_box_ends()
    {
        m_rig.Controller.Set(m_rig.Caller, ["Single"]);
        // Set has already opened the box on Single; the raw pages replace that page without
        // opening it again.
        m_rig.Plain.SetRawText(["Written by the caller.", "Page two."]);
        Assert.True(m_rig.Plain.IsUsingRawText);
        Assert.Equal("Written by the caller.", m_rig.Plain.m_text!.Text);

        m_rig.UntilWaiting(m_rig.Plain);
        m_rig.Tap(Key.Space);
        m_rig.Tap(Key.Space);
        Assert.Equal("Page two.", m_rig.Plain.m_text.Text);

        m_rig.Tap(Key.Space);
        m_rig.Tap(Key.Space);
        m_rig.Frames(20);
        Assert.Single(m_rig.Caller.Calls);
        Assert.False(m_rig.Plain.IsUsingRawText);
        Assert.False(m_rig.Plain.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dialog_whose_labels_all_miss_shows_an_empty_box_that_one_confirmation_closes_in_silence()
    {
        m_rig.Controller.Set(m_rig.Caller, ["Nowhere"]);
        m_rig.UntilWaiting(m_rig.Plain);
        // Two more frames would let typing start if the empty page had anything to type.
        m_rig.Frames(2);

        Assert.Empty(m_rig.Plain.PageKeys);
        Assert.Equal(string.Empty, m_rig.Plain.m_text!.Text);
        Assert.False(m_rig.IsTyping);

        // With no characters left to show, the first tap already closes the box, where a page
        // still typing needs two.
        m_rig.Tap(Key.Space);
        Assert.Equal(DialogState.FadeOut, m_rig.Plain.State);
        m_rig.Frames(20);
        // A plain dialog calls back while the caller is still registered and the controller
        // active, unlike a question.
        Assert.Equal(["caller.DialogCallback [registered=True active=True]"], m_rig.Caller.Calls);
    }
}
