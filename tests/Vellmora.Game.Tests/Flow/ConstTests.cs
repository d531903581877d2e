/*
 * Checks the static helpers of Const: animation lengths, easing curves and shuffled index lists.
 * Curve values are pinned at chosen points in one test, and the named curve methods are then held
 * equal to Interpolate, so a changed formula has to change in both places. The shuffle tests draw
 * from a GameRandom whose seed makes the order repeatable.
 */
using Vellmora.Engine.Hosting;
using Vellmora.Game.Flow;

namespace Vellmora.Game.Tests.Flow;

public sealed class ConstTests
{
    /// <summary>
    /// Short is half of Normal and Long twice it. The cast 7 checks that an undefined value falls
    /// back to Normal instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(AnimationDurationType.Normal, 0.13333334f)]
    [InlineData(AnimationDurationType.Short, 0.06666667f)]
    [InlineData(AnimationDurationType.Long, 0.26666668f)]
    [InlineData((AnimationDurationType)7, 0.13333334f)]
    public void GetAnimationDuration_gives_the_standard_lengths_and_Normal_for_anything_else(AnimationDurationType type, float expected) =>
        Assert.Equal(expected, Const.GetAnimationDuration(type));

    /// <summary>
    /// The expected values fit Accel as x², Decel as 1 - (1 - x)², and AccelDecel as the two joined
    /// at the middle: 0.25 gives 2 * 0.0625 = 0.125. The cast 9 gives 1 even at ratio 0.
    /// </summary>
    [Theory]
    [InlineData(InterpolateType.AccelDecel, 0f, 0f)]
    [InlineData(InterpolateType.AccelDecel, 0.25f, 0.125f)]
    [InlineData(InterpolateType.AccelDecel, 0.5f, 0.5f)]
    [InlineData(InterpolateType.AccelDecel, 0.75f, 0.875f)]
    [InlineData(InterpolateType.AccelDecel, 1f, 1f)]
    [InlineData(InterpolateType.Decel, 0.5f, 0.75f)]
    [InlineData(InterpolateType.Decel, 1f, 1f)]
    [InlineData(InterpolateType.Accel, 0.5f, 0.25f)]
    [InlineData(InterpolateType.Accel, 1f, 1f)]
    [InlineData(InterpolateType.Linear, 0.3f, 0.3f)]
    [InlineData((InterpolateType)9, 0f, 1f)]
    [InlineData((InterpolateType)9, 0.4f, 1f)]
    public void Interpolate_follows_the_curve_of_its_type_and_an_unknown_type_is_already_done(InterpolateType type, float ratio, float expected) =>
        Assert.Equal(expected, Const.Interpolate(ratio, type), 6);

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void The_named_curves_are_the_ones_Interpolate_uses(float x)
    {
        Assert.Equal(Const.Interpolate(x, InterpolateType.Accel), Const.Accel(x));
        Assert.Equal(Const.Interpolate(x, InterpolateType.Decel), Const.Decel(x));
        Assert.Equal(Const.Interpolate(x, InterpolateType.AccelDecel), Const.AccelDecel(x));
    }

    /// <summary>
    /// Each half is a squeezed curve: 0.25 gives Decel(0.5) / 2 = 0.375, and 0.75 gives 0.5 +
    /// Accel(0.5) / 2 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.375f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.625f)]
    [InlineData(1f, 1f)]
    public void DecelAccel_slows_into_the_middle_and_speeds_out_of_it(float x, float expected) =>
        Assert.Equal(expected, Const.DecelAccel(x), 6);

    [Fact]
    public void RandomIndexList_of_zero_is_empty()
    {
        Const.RandomIndexList(out var list, 0, new GameRandom());

        Assert.Empty(list);
    }

    [Fact]
    public void RandomIndexList_of_five_holds_each_index_once_in_a_shuffled_order_that_its_seed_repeats()
    {
        var random = new GameRandom(11);
        var orders = new List<string>();
        for (var draw = 0; draw < 40; draw++)
        {
            Const.RandomIndexList(out var list, 5, random);
            // Sorting removes the shuffle, so a missing or doubled index shows up here.
            Assert.Equal([0, 1, 2, 3, 4], list.Order());
            orders.Add(string.Join(",", list));
        }

        // 40 draws of 120 orders all alike would mean no shuffle at all.
        Assert.True(orders.Distinct().Count() > 1);

        // Only the first draw followed the seeding directly, so the repeat is compared with
        // orders[0].
        random.Reseed(11);
        Const.RandomIndexList(out var again, 5, random);
        Assert.Equal(orders[0], string.Join(",", again));
    }
}
