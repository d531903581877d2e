namespace Vellmora.Content.MasterData;

/// <summary>
/// The lighthouse's verdict: the memory slots pass when some slot ordering of the game's table lines them up
/// with the correct ids one for one. The table lists every ordering, so any arrangement of exactly the
/// correct stuff passes and an empty slot (-1) never does.
/// </summary>
internal static class ResonanceCheck
{
    // Indexed by the number of correct sounds minus one, in the game's table order.
    private static readonly int[][][] s_orders =
    [
        [[0]],
        [[0, 1], [1, 0]],
        [[0, 1, 2], [0, 2, 1], [1, 2, 0], [1, 0, 2], [2, 0, 1], [2, 1, 0]],
    ];

    public static int MaxSounds => s_orders.Length;

    /// <summary><paramref name="memoryIds"/> holds one entry per memory slot of the day, as many as <paramref name="correctIds"/>.</summary>
    public static bool CorrespondSound(IReadOnlyList<int> correctIds, IReadOnlyList<int> memoryIds)
    {
        if (correctIds.Count < 1 || correctIds.Count > MaxSounds || memoryIds.Count != correctIds.Count)
        {
            throw new ArgumentException($"the check compares 1 to {MaxSounds} correct ids with as many slots", nameof(memoryIds));
        }

        foreach (int[] order in s_orders[correctIds.Count - 1])
        {
            if (CorrespondSoundOneOrder(correctIds, memoryIds, order))
            {
                return true;
            }
        }

        return false;
    }

    private static bool CorrespondSoundOneOrder(IReadOnlyList<int> correctIds, IReadOnlyList<int> memoryIds, int[] order)
    {
        for (int index = 0; index < order.Length; index++)
        {
            if (correctIds[index] != memoryIds[order[index]])
            {
                return false;
            }
        }

        return true;
    }
}
