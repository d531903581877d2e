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

    /// <summary>Whether some ordering of the memory slots equals the correct ids; false for a day the table does not cover.</summary>
    public bool CorrespondSound()
    {
        var count = m_overlayController?.correctId.Count ?? 0;
        if (count < 1 || count > s_order.Length)
        {
            return false;
        }

        foreach (var ordering in s_order[count - 1])
        {
            if (CorrespondSoundOneOrder(ordering))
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
        if (m_overlayController is not { } overlay)
        {
            return false;
        }

        var correctId = overlay.correctId;
        var memoryId = overlay.memoryId;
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
