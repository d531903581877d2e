/*
 * Checks how a CanvasGroup affects the elements below it: how faint they are, whether they react,
 * and whether they catch the pointer. The tests build small trees of boxes with UiWorld, set
 * groups on them, and then either ask for the combined alpha or press and release the pointer and
 * look at which listeners or handlers were called.
 */
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Tests.Ui;

public sealed class CanvasGroupTests
{
    private readonly UiWorld m_ui = new();

    [Fact]
    public void Alpha_multiplies_through_nested_groups_and_a_disabled_group_counts_for_nothing()
    {
        var canvas = m_ui.Canvas("Canvas");
        canvas.Add<CanvasGroup>().Alpha = 0.5f;
        var panel = m_ui.Box(canvas, "Panel", 0, 0, 100, 100);
        panel.Add<CanvasGroup>().Alpha = 0.4f;
        var icon = m_ui.Box(panel, "Icon", 0, 0, 10, 10);
        var ignored = icon.Add<CanvasGroup>();
        ignored.Alpha = 0f;
        // With alpha 0 this group would bring the product to 0 if it still counted while disabled.
        ignored.Enabled = false;

        // 0.5 * 0.4 = 0.2 from the two enabled groups above the icon; the canvas has only its own
        // 0.5.
        Assert.Equal(0.2f, CanvasGroup.AlphaOf(icon), precision: 5);
        Assert.Equal(0.5f, CanvasGroup.AlphaOf(canvas), precision: 5);
    }

    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, true)]
    public void A_group_decides_whether_its_button_or_the_element_beneath_gets_the_click(
        bool interactable, bool blocksPointer, bool buttonClicked, bool backClicked)
    {
        var canvas = m_ui.Canvas("Canvas");
        var back = m_ui.Box(canvas, "Back", 0, 0, 400, 400);
        var backButton = back.Add<UiButton>();
        var panel = m_ui.Box(canvas, "Panel", 100, 100, 200, 200);
        var group = panel.Add<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksPointer = blocksPointer;
        var button = m_ui.Box(panel, "Button", 0, 0, 200, 200).Add<UiButton>();
        var clicked = (Button: false, Back: false);
        button.AddListener(() => clicked.Button = true);
        backButton.AddListener(() => clicked.Back = true);

        // The point lies inside Back, Panel and Button alike, so only the group's flags decide who
        // is clicked. A blocking group that is not interactable swallows the click; one that does
        // not block lets it through to Back, even when it is interactable.
        m_ui.Press(200, 200);
        m_ui.Release(200, 200);

        Assert.Equal((buttonClicked, backClicked), clicked);
        // IsInteractable follows the group's Interactable flag alone; BlocksPointer has no part in
        // it.
        Assert.Equal(interactable, button.IsInteractable);
    }

    [Fact]
    public void Handlers_below_a_group_that_is_not_interactable_are_told_nothing()
    {
        var canvas = m_ui.Canvas("Canvas");
        var panel = m_ui.Box(canvas, "Panel", 0, 0, 200, 200);
        var group = panel.Add<CanvasGroup>();
        group.Interactable = false;
        m_ui.Record(m_ui.Box(panel, "Pad", 0, 0, 100, 100));

        m_ui.Press(50, 50);
        m_ui.MoveTo(60, 50);
        m_ui.Release(60, 50);
        // Press, drag and release all hit Pad, so any event that got past the group would be
        // listed here.
        Assert.Empty(m_ui.Events);

        // The same press must now be reported, which shows that the silence came from the group
        // and not from a misplaced box.
        group.Interactable = true;
        m_ui.Press(50, 50);
        m_ui.Release(50, 50);
        Assert.Equal(["Pad.down", "Pad.up", "Pad.click"], m_ui.Events);
    }
}
