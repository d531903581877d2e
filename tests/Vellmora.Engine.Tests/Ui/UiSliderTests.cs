/*
 * Checks how a UiSlider turns pointer positions into values and keeps its handle and fill in line
 * with them. The constructor builds a 400 x 40 track at (100, 500) with a range of 0 to 10, so 40
 * pixels along it are one unit. Tests press, drag or set the value from code, then read the value,
 * the anchors and the list of values the listener was given.
 */
using System.Numerics;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Tests.Ui;

public sealed class UiSliderTests
{
    private readonly UiWorld m_ui = new();
    private readonly UiSlider m_slider;
    private readonly UiRect m_handle;
    private readonly UiRect m_fill;
    private readonly List<float> m_values = [];

    public UiSliderTests()
    {
        var canvas = m_ui.Canvas("Canvas");
        var track = m_ui.Box(canvas, "Slider", 100, 500, 400, 40);
        m_fill = m_ui.Box(track, "Fill", 0, 0, 0, 40).Get<UiRect>()!;
        // Starts 10 to the left of the track and is 20 wide, so its middle sits on the track's
        // left end.
        m_handle = m_ui.Box(track, "Handle", -10, 0, 20, 40).Get<UiRect>()!;
        m_slider = track.Add<UiSlider>();
        m_slider.Maximum = 10;
        m_slider.Handle = m_handle;
        m_slider.Fill = m_fill;
        // Added after the setup, so the list holds only what a test causes.
        m_slider.AddListener(m_values.Add);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, true, 220, 520, 3f)]
    [InlineData(SliderDirection.LeftToRight, false, 230, 520, 3.25f)]
    [InlineData(SliderDirection.RightToLeft, false, 230, 520, 6.75f)]
    [InlineData(SliderDirection.TopToBottom, false, 300, 510, 2.5f)]
    [InlineData(SliderDirection.BottomToTop, false, 300, 510, 7.5f)]
    [InlineData(SliderDirection.LeftToRight, false, 20, 520, 0f)]
    public void A_press_on_the_slider_sets_the_value_at_the_pointer(SliderDirection direction, bool wholeNumbers, float x, float y, float expected)
    {
        m_slider.Direction = direction;
        m_slider.WholeNumbers = wholeNumbers;

        // At x = 230, (230 - 100) / 400 * 10 = 3.25, and right to left 10 - 3.25 = 6.75. Vertical
        // directions use the height: (510 - 500) / 40 * 10 = 2.5 from the top. A press left of the
        // track gives 0.
        m_ui.Press(x, y);

        Assert.Equal(expected, m_slider.Value, precision: 4);
    }

    [Fact]
    public void Dragging_moves_the_value_and_the_handle_even_outside_the_slider()
    {
        m_slider.WholeNumbers = true;

        m_ui.Press(220, 520);
        m_ui.MoveTo(260, 520);
        m_ui.MoveTo(900, 700);
        // x = 900 is far past the right end, so the handle stops at the full fraction, 1.
        Assert.Equal(1f, m_handle.AnchorMin.X);
        m_ui.MoveTo(0, 0);
        m_ui.Release(0, 0);

        // One entry for each change; the release at the same point as the last move adds none.
        Assert.Equal([3f, 4f, 10f, 0f], m_values);
        Assert.Equal(new Vector2(100 - 10, 500), m_handle.Resolve().Min);
        Assert.Equal(0f, m_fill.AnchorMax.X);
    }

    [Fact]
    public void The_handle_and_fill_follow_a_value_set_from_code_and_the_value_stays_in_range()
    {
        m_slider.Value = 2.5f;
        // Both handle anchors sit at 2.5 / 10 = 0.25, while the fill stretches from 0 to that
        // fraction.
        Assert.Equal(new Vector2(0.25f, 0.25f), new Vector2(m_handle.AnchorMin.X, m_handle.AnchorMax.X));
        Assert.Equal(new Vector2(0f, 0.25f), new Vector2(m_fill.AnchorMin.X, m_fill.AnchorMax.X));

        m_slider.Value = 42f;
        m_slider.SetValueWithoutNotify(-3f);

        Assert.Equal(0f, m_slider.Value);
        // 42 is limited to 10 before the listener hears of it. The -3 is limited to 0 as well, but
        // leaves no entry.
        Assert.Equal([2.5f, 10f], m_values);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        m_slider.Interactable = false;

        // On an interactable slider this press would give 5, so a value of 0 shows it was ignored.
        m_ui.Press(300, 520);
        m_ui.MoveTo(400, 520);

        Assert.Equal(0f, m_slider.Value);
        Assert.Empty(m_values);
    }
}
