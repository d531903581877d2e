/*
 * Checks the easing functions of Interpolations.I against sample values, their two ends and the
 * symmetry between the variants of a family. The curves sit in one table under text keys, because
 * a theory row can carry a string but not a method. Each test looks its curve up by that key and
 * calls it with a position between 0 and 1.
 */
using Vellmora.Game.Flow;
using Curves = Vellmora.Game.Flow.Interpolations.I;

namespace Vellmora.Game.Tests.Flow;

public sealed class InterpolationsTests
{
    /// <summary>
    /// The keys have a fixed shape, family, dot, variant, because the mirror test builds them by
    /// appending ".In", ".Out" and ".InOut". A family listed in MirroredPairs therefore needs all
    /// three entries here, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float>> s_curves = new()
    {
        ["Linear"] = Curves.Linear,
        ["Quad.In"] = Curves.Quad.In,
        ["Quad.Out"] = Curves.Quad.Out,
        ["Quad.InOut"] = Curves.Quad.InOut,
        ["Sine.In"] = Curves.Sine.In,
        ["Sine.Out"] = Curves.Sine.Out,
        ["Sine.InOut"] = Curves.Sine.InOut,
        ["Cubic.In"] = Curves.Cubic.In,
        ["Cubic.Out"] = Curves.Cubic.Out,
        ["Cubic.InOut"] = Curves.Cubic.InOut,
        ["Quart.In"] = Curves.Quart.In,
        ["Quart.Out"] = Curves.Quart.Out,
        ["Quart.InOut"] = Curves.Quart.InOut,
        ["Quint.In"] = Curves.Quint.In,
        ["Quint.Out"] = Curves.Quint.Out,
        ["Quint.InOut"] = Curves.Quint.InOut,
        ["Expo.In"] = Curves.Expo.In,
        ["Expo.Out"] = Curves.Expo.Out,
        ["Expo.InOut"] = Curves.Expo.InOut,
        ["Back.In"] = Curves.Back.In,
        ["Back.Out"] = Curves.Back.Out,
        ["Back.InOut"] = Curves.Back.InOut,
        ["Elastic.In"] = Curves.Elastic.In,
        ["Elastic.Out"] = Curves.Elastic.Out,
        ["Elastic.InOut"] = Curves.Elastic.InOut,
        ["Circ.In"] = Curves.Circ.In,
        ["Circ.Out"] = Curves.Circ.Out,
        ["Circ.InOut"] = Curves.Circ.InOut,
        ["Bounce.In"] = Curves.Bounce.In,
        ["Bounce.Out"] = Curves.Bounce.Out,
        ["Bounce.InOut"] = Curves.Bounce.InOut,
    };

    /// <summary>
    /// Taken from the table's keys, so a curve added there gets its end check without another edit.
    /// </summary>
    public static TheoryData<string> AllCurves => new(s_curves.Keys);

    /// <summary>
    /// Linear is left out because it has no In, Out and InOut variants to compare.
    /// </summary>
    public static TheoryData<string> MirroredPairs => new("Quad", "Sine", "Cubic", "Quart", "Quint", "Expo", "Back", "Elastic", "Circ", "Bounce");

    /// <summary>
    /// The values follow from each other: Quad.In(0.5) is 0.25, Quad.Out(0.5) is 1 - 0.25 = 0.75,
    /// and Quad.InOut(0.25) is half of Quad.In(0.5), 0.125. Back.InOut breaks that last rule, with
    /// -0.0997 where half of Back.In(0.5) would be -0.0438. Back and Elastic leave the range 0 to 1
    /// on purpose, so callers can't count on a clamped result. Bounce.Out is sampled at 0.2, 0.5
    /// and 0.9 to land on three different arcs.
    /// </summary>
    [Theory]
    [InlineData("Linear", 0.3f, 0.3f)]
    [InlineData("Quad.In", 0.5f, 0.25f)]
    [InlineData("Quad.Out", 0.5f, 0.75f)]
    [InlineData("Quad.InOut", 0.25f, 0.125f)]
    [InlineData("Quad.InOut", 0.75f, 0.875f)]
    [InlineData("Sine.In", 0.5f, 0.29289322f)]
    [InlineData("Sine.Out", 0.5f, 0.70710677f)]
    [InlineData("Sine.InOut", 0.25f, 0.14644661f)]
    [InlineData("Cubic.Out", 0.5f, 0.875f)]
    [InlineData("Cubic.InOut", 0.75f, 0.9375f)]
    [InlineData("Quart.In", 0.5f, 0.0625f)]
    [InlineData("Quart.InOut", 0.75f, 0.96875f)]
    [InlineData("Quint.Out", 0.5f, 0.96875f)]
    [InlineData("Quint.InOut", 0.25f, 0.015625f)]
    [InlineData("Expo.In", 0.5f, 0.03125f)]
    [InlineData("Expo.Out", 0.5f, 0.96875f)]
    [InlineData("Expo.InOut", 0.25f, 0.015625f)]
    [InlineData("Back.In", 0.5f, -0.0876975f)]
    [InlineData("Back.Out", 0.5f, 1.0876975f)]
    [InlineData("Back.InOut", 0.25f, -0.09968184f)]
    [InlineData("Elastic.In", 0.75f, -0.125f)]
    [InlineData("Elastic.Out", 0.25f, 1.125f)]
    [InlineData("Elastic.InOut", 0.375f, -0.0625f)]
    [InlineData("Circ.In", 0.5f, 0.13397461f)]
    [InlineData("Circ.Out", 0.5f, 0.8660254f)]
    [InlineData("Circ.InOut", 0.25f, 0.0669873f)]
    [InlineData("Bounce.Out", 0.2f, 0.3025f)]
    [InlineData("Bounce.Out", 0.5f, 0.765625f)]
    [InlineData("Bounce.Out", 0.9f, 0.988125f)]
    [InlineData("Bounce.In", 0.5f, 0.234375f)]
    [InlineData("Bounce.InOut", 0.25f, 0.1171875f)]
    [InlineData("Bounce.InOut", 0.75f, 0.8828125f)]
    public void Each_curve_gives_its_known_value(string curve, float k, float expected) =>
        Assert.Equal(expected, s_curves[curve](k), 1e-6f);

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_and_ends_at_1(string curve)
    {
        Assert.Equal(0f, s_curves[curve](0f), 1e-6f);
        Assert.Equal(1f, s_curves[curve](1f), 1e-6f);
    }

    /// <summary>
    /// These are compared without a tolerance. Expo.In(0.5) is 2 to the power -5, and the same
    /// formula at 0 would give 2 to the power -10, about 0.001, so the ends must be handled apart
    /// from the formula.
    /// </summary>
    [Theory]
    [InlineData("Expo.In")]
    [InlineData("Expo.Out")]
    [InlineData("Expo.InOut")]
    [InlineData("Elastic.In")]
    [InlineData("Elastic.Out")]
    [InlineData("Elastic.InOut")]
    public void The_pinned_curves_hit_their_ends_exactly(string curve)
    {
        Assert.Equal(0f, s_curves[curve](0f));
        Assert.Equal(1f, s_curves[curve](1f));
    }

    [Theory]
    [MemberData(nameof(MirroredPairs))]
    public void Out_mirrors_In_and_InOut_passes_the_middle_at_one_half(string family)
    {
        var curveIn = s_curves[family + ".In"];
        var curveOut = s_curves[family + ".Out"];
        // The points lie on both sides of one half and are not mirror images of each other. For
        // Quad at 0.1, 1 - In(0.9) = 1 - 0.81 = 0.19, which is Out(0.1). The two subtractions add
        // rounding, hence the wider tolerance.
        foreach (var k in new[] { 0.1f, 0.3f, 0.6f, 0.85f })
        {
            Assert.Equal(1f - curveIn(1f - k), curveOut(k), 1e-5f);
        }

        Assert.Equal(0.5f, s_curves[family + ".InOut"](0.5f), 1e-6f);
    }
}
