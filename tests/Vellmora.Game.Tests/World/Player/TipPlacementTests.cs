/*
 * Checks that the player's tips step sideways off labels they would cover. The first test gives a
 * tip a label of its own to avoid and compares where it lies before, during and after; the second
 * checks which labels the real canvas hands to the tips.
 */
using System.Numerics;
using Vellmora.Engine.Ui;
using Vellmora.Game.Tests.World.Explore;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Player;

public sealed class TipPlacementTests : IDisposable
{
    private readonly ExploreRig m_rig = new();

    public TipPlacementTests() => m_rig.Walk();

    public void Dispose() => m_rig.Dispose();

    /// <summary>Where a label to keep clear of lies, from the tip's own centre, then where the tip must end up.</summary>
    [Theory]
    [InlineData(40f, 0f, -1)]
    [InlineData(-40f, 10f, 1)]
    [InlineData(0f, 300f, 0)]
    public void A_tip_steps_aside_from_a_shown_label_it_would_cover_and_comes_back_once_the_label_hides(float dx, float dy, int side)
    {
        var tip = m_rig.Player.m_tipsObject[0];
        tip.SetActive(true);
        m_rig.Step();
        var rect = tip.Get<UiRect>()!;
        // Where the tip lies with no label in its way, the base for the checks below.
        var alone = rect.Resolve();
        var label = tip.Parent!.CreateChild("Label");
        // A label centred 40 to the right pushes the tip left, one 40 to the left pushes it right,
        // and one 300 away along y leaves it alone.
        var labelRect = label.Add<UiRect>().Place(Vector2.Zero, alone.Centre + new Vector2(dx, dy), new Vector2(240, 40));
        tip.Get<UiWorldAnchor>()!.Avoid = [labelRect];

        m_rig.Step();

        var placed = rect.Resolve();
        var area = labelRect.Resolve();
        // Two boxes are clear when, on either axis, one ends before the other begins; touching
        // edges count as clear.
        var clear = placed.Max.X <= area.Min.X || placed.Min.X >= area.Max.X || placed.Max.Y <= area.Min.Y || placed.Min.Y >= area.Max.Y;
        Assert.True(clear);
        Assert.Equal(side, Math.Sign(MathF.Round(placed.Centre.X - alone.Centre.X)));
        Assert.Equal(alone.Centre.Y, placed.Centre.Y);

        // The label stays in Avoid but is hidden, so the tip must skip it and return to its exact
        // place.
        label.SetActive(false);
        m_rig.Step();
        Assert.Equal(alone, rect.Resolve());
    }

    [Fact]
    public void The_tips_keep_clear_of_both_guide_labels_of_the_heads_up_canvas()
    {
        var canvas = m_rig.Screen.Canvas;
        var labels = new[] { canvas.m_towerGuide!, canvas.m_noticeGuide! }.Select(guide => guide.FindChild("Label")!.Get<UiRect>()!);

        // The order counts too: the tower guide's label comes first, then the notice guide's.
        Assert.All(m_rig.Player.m_tipsObject, tip => Assert.Equal(labels, tip.Get<UiWorldAnchor>()!.Avoid));
    }
}
