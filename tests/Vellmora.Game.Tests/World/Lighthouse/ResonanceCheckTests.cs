/*
 * Checks OverlayUtility.CorrespondSound, which compares an overlay's memoryId slots with its
 * correctId list. Each theory row goes through Check, which builds an overlay in the test's own
 * TreeWorld, fills both lists and returns the verdict. xUnit makes a new instance per row, so rows
 * share no world, and Dispose tears it down.
 */
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

public sealed class ResonanceCheckTests : IDisposable
{
    private readonly TreeWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData(new[] { 8, 11, 17 }, new[] { 17, 8, 11 }, true)]
    [InlineData(new[] { 8, 11, 17 }, new[] { 8, 11, 17 }, true)]
    [InlineData(new[] { 8, 11, 17 }, new[] { 11, 17, 8 }, true)]
    [InlineData(new[] { 8, 11, 17 }, new[] { 17, 11, 8 }, true)]
    [InlineData(new[] { 8, 11, 17 }, new[] { 8, 8, 11 }, false)]
    [InlineData(new[] { 8, 11, 17 }, new[] { 8, 11, -1 }, false)]
    [InlineData(new[] { 8, 11, 17 }, new[] { 8, 11, 2 }, false)]
    [InlineData(new[] { 1, 6 }, new[] { 6, 1 }, true)]
    [InlineData(new[] { 1, 6 }, new[] { 1, 1 }, false)]
    [InlineData(new[] { 3 }, new[] { 3 }, true)]
    [InlineData(new[] { 3 }, new[] { -1 }, false)]
    public void The_check_passes_exactly_when_the_slots_hold_the_correct_stuff_in_any_order(int[] correct, int[] memory, bool passes)
    {
        Assert.Equal(passes, Check(correct, memory));
    }

    /// <summary>
    /// In both rows the slots match the correct ids exactly, so the count alone, zero or four,
    /// makes the check fail.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new int[0])]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 1, 2, 3, 4 })]
    public void A_day_outside_one_to_three_sounds_never_passes(int[] correct, int[] memory)
    {
        Assert.False(Check(correct, memory));
    }

    private bool Check(int[] correct, int[] memory)
    {
        var overlay = m_world.Create<OverlayController>("Overlay");
        overlay.correctId = [.. correct];
        overlay.memoryId = [.. memory];
        var utility = new OverlayUtility();
        // CorrespondSound takes no arguments, so the overlay has to be set first. With correct 8,
        // 11, 17 and memory 8, 8, 11 it gives false, because 17 is missing.
        utility.Set(overlay);
        return utility.CorrespondSound();
    }
}
