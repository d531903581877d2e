namespace Vellmora.Content.MasterData;

/// <summary>
/// The merge rule as the game applies it when the player, holding one stuff in a memory slot, acts on a stuff
/// lying in the field: only the field stuff's entries are consulted, in order, and the first whose reactId is
/// the held stuff gives the result.
/// </summary>
internal static class MergeRule
{
    public const int NoMerge = -1;

    public static int MergedId(StuffTable table, int fieldStuffId, int heldStuffId)
    {
        if (table.Find(fieldStuffId) is not { } fieldStuff)
        {
            return NoMerge;
        }

        foreach (MergeEntry entry in fieldStuff.MergeData)
        {
            if (entry.ReactId == heldStuffId)
            {
                return entry.MergedId;
            }
        }

        return NoMerge;
    }
}
