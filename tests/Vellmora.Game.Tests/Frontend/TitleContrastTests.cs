/*
 * Measures whether the title's light labels stay readable on their translucent plates, whatever
 * part of the world lies behind. For each sample background, Over blends the plate onto it and
 * Contrast compares the label's colour with the result through Luminance and Linear. The draw
 * order and the plate's extent are checked first, because the ratio means nothing unless the plate
 * lies under the text.
 */
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.Tests.Frontend;

public sealed class TitleContrastTests
{
    /// <summary>The brightest sand and foam, the darkest sea and the night's shadow the title can lie over.</summary>
    private static readonly Color[] s_worlds = [Color.White, Color.FromHex("#e9cf9f"), Color.FromHex("#2a8a9a"), Color.Black];

    [Theory]
    [InlineData("TitleTagline", "TitleTaglinePlate")]
    [InlineData("Version", "VersionPlate")]
    public void Light_text_over_the_world_keeps_a_contrast_of_at_least_4_5_to_1_on_its_plate(string labelName, string plateName)
    {
        using var rig = new FrontendRig().AtTitleMenu();
        var labelObject = rig.Object(labelName);
        var label = labelObject.GetInTree<TextLabel>()!;
        var plate = rig.Object(plateName);
        var plateColour = plate.Get<UiImage>()!.Color;

        // Siblings draw in order: the plate first, the text over it.
        var siblings = plate.Parent!.Children.ToList();
        Assert.True(siblings.IndexOf(plate) < siblings.IndexOf(labelObject));
        var box = label.SceneObject.Get<UiRect>()!.Resolve();
        // Text aligned to the end sits at the right of its box, whose centre may be empty, so the
        // point is taken 10 units in from that edge.
        var textAt = label.HorizontalAlignment == TextAlignment.End ? new System.Numerics.Vector2(box.Max.X - 10, box.Centre.Y) : box.Centre;
        Assert.True(plate.Get<UiRect>()!.Resolve().Contains(textAt));
        foreach (var world in s_worlds)
        {
            var behind = Over(plateColour, world);
            Assert.True(Contrast(label.Color, behind) >= 4.5, $"{labelName} over {world}: {Contrast(label.Color, behind):F2}");
        }
    }

    /// <summary>
    /// Weighs the plate by its alpha and the world by the rest: black at alpha 0.5 over white gives
    /// 0.5 in each channel.
    /// </summary>
    private static Color Over(Color top, Color below) => new(
        (top.R * top.A) + (below.R * (1 - top.A)),
        (top.G * top.A) + (below.G * (1 - top.A)),
        (top.B * top.A) + (below.B * (1 - top.A)));

    /// <summary>
    /// The ratio runs from 1 for equal colours to 21 for white on black, 1.05 / 0.05. The lighter
    /// colour has to be on top, hence the swap.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        var (light, dark) = (Luminance(a), Luminance(b));
        if (dark > light)
        {
            (light, dark) = (dark, light);
        }

        return (light + 0.05) / (dark + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary>
    /// Undoes the sRGB curve, as the luminance weights apply to linear light; very dark channels
    /// use the curve's straight part.
    /// </summary>
    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
