/*
 * Checks when a UiButton calls its listeners and how changes to the listener list behave. The
 * constructor places one button at (100, 100) to (300, 200). Tests click it either through the
 * pointer, as a press and a release, or directly with Click, and then count or list the calls.
 */
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Tests.Ui;

public sealed class UiButtonTests
{
    private readonly UiWorld m_ui = new();
    private readonly UiButton m_button;
    private readonly List<string> m_calls = [];

    public UiButtonTests()
    {
        var canvas = m_ui.Canvas("Canvas");
        m_button = m_ui.Box(canvas, "Button", 100, 100, 200, 100).Add<UiButton>();
    }

    [Theory]
    [InlineData(true, 150, 150, 1)]
    [InlineData(false, 150, 150, 0)]
    [InlineData(true, 500, 500, 0)]
    public void A_click_on_an_interactable_button_calls_its_listener(bool interactable, float x, float y, int expected)
    {
        var clicks = 0;
        m_button.AddListener(() => clicks++);
        m_button.Interactable = interactable;

        // The press always lands on the button; only the release point varies, and letting go
        // outside it is no click.
        m_ui.Press(150, 150);
        m_ui.Release(x, y);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Listeners_changed_during_a_click_take_effect_from_the_next_click()
    {
        // Named local functions, because RemoveListener has to be given a delegate equal to the
        // one that was added.
        void Second() => m_calls.Add("second");
        void Third() => m_calls.Add("third");
        var swapped = false;
        m_button.AddListener(() =>
        {
            m_calls.Add("first");
            // Swaps once only, so the second click does not add Third again.
            if (!swapped)
            {
                swapped = true;
                m_button.RemoveListener(Second);
                m_button.AddListener(Third);
            }
        });
        m_button.AddListener(Second);

        m_button.Click();
        m_button.Click();

        // Second still runs in the click that removed it, and Third waits for the next one.
        Assert.Equal(["first", "second", "first", "third"], m_calls);
    }

    [Fact]
    public void Removing_all_listeners_before_adding_one_leaves_only_that_one()
    {
        m_button.AddListener(() => m_calls.Add("old"));
        m_button.AddListener(() => m_calls.Add("older"));

        m_button.RemoveAllListeners();
        m_button.AddListener(() => m_calls.Add("new"));
        m_ui.Press(150, 150);
        m_ui.Release(150, 150);

        Assert.Equal(["new"], m_calls);
        Assert.Equal(1, m_button.ListenerCount);
    }
}
