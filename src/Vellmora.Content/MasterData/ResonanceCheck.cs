using Vellmora.Game.World;

namespace Vellmora.Content.MasterData;

/// <summary>
/// The lighthouse's verdict, the game's own: the memory slots pass when some slot ordering of the game's table
/// lines them up with the correct ids one for one, so any arrangement of exactly the correct stuff passes and an
/// empty slot (-1) never does.
/// </summary>
internal static class ResonanceCheck
{
    public static int MaxSounds => OverlayUtility.MaxSounds;

    /// <summary><paramref name="memoryIds"/> holds one entry per memory slot of the day, as many as <paramref name="correctIds"/>.</summary>
    public static bool CorrespondSound(IReadOnlyList<int> correctIds, IReadOnlyList<int> memoryIds)
    {
        if (correctIds.Count < 1 || correctIds.Count > MaxSounds || memoryIds.Count != correctIds.Count)
        {
            throw new ArgumentException($"the check compares 1 to {MaxSounds} correct ids with as many slots", nameof(memoryIds));
        }

        return OverlayUtility.CorrespondSound(correctIds, memoryIds);
    }
}
