namespace Vellmora.Game.World;

/// <summary>
/// The resonance check: the memory slots pass when they hold exactly the day's correct stuff, in any
/// order. Every ordering of the slots is tried in table order; an empty slot (-1) never matches.
/// </summary>
public sealed class OverlayUtility
{
    /// <summary>The slot orderings by number of correct sounds minus one.</summary>
    private static readonly int[][][] s_order =
    [
        [[0]],
        [[0, 1], [1, 0]],
        [[0, 1, 2], [0, 2, 1], [1, 2, 0], [1, 0, 2], [2, 0, 1], [2, 1, 0]],
    ];

    public OverlayController? m_overlayController { get; private set; }

    public void Set(OverlayController t_overlayController) => m_overlayController = t_overlayController;

    /// <summary>The most correct sounds a day may have: the table's largest orderings.</summary>
    public static int MaxSounds => s_order.Length;

    /// <summary>Whether some ordering of the memory slots equals the correct ids; false for a day the table does not cover.</summary>
    public bool CorrespondSound() =>
        m_overlayController is { } overlay && CorrespondSound(overlay.correctId, overlay.memoryId);

    /// <summary>The verdict on given ids, as the lighthouse gives it; the content build proves every day with it.</summary>
    public static bool CorrespondSound(IReadOnlyList<int> t_correctId, IReadOnlyList<int> t_memoryId)
    {
        ArgumentNullException.ThrowIfNull(t_correctId);
        ArgumentNullException.ThrowIfNull(t_memoryId);
        var count = t_correctId.Count;
        if (count < 1 || count > s_order.Length)
        {
            return false;
        }

        foreach (var ordering in s_order[count - 1])
        {
            if (CorrespondSoundOneOrder(t_correctId, t_memoryId, ordering))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether correct id i equals the memory id at slot <c>array[i]</c> for every i.</summary>
    public bool CorrespondSoundOneOrder(int[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return m_overlayController is { } overlay && CorrespondSoundOneOrder(overlay.correctId, overlay.memoryId, array);
    }

    private static bool CorrespondSoundOneOrder(IReadOnlyList<int> correctId, IReadOnlyList<int> memoryId, int[] array)
    {
        for (var i = 0; i < correctId.Count; i++)
        {
            if (i >= array.Length || array[i] >= memoryId.Count || correctId[i] != memoryId[array[i]])
            {
                return false;
            }
        }

        return true;
    }
}
