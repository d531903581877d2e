using Vellmora.Game.World;

namespace Vellmora.Content.MasterData;

/// <summary>
/// The merge rule as the game applies it (the game's own code) when the player, holding one stuff in a memory
/// slot, acts on a stuff lying in the field: only the field stuff's entries are consulted, in order.
/// </summary>
internal static class MergeRule
{
    public const int NoMerge = -1;

    public static int MergedId(StuffTable table, int fieldStuffId, int heldStuffId) =>
        table.Find(fieldStuffId) is { } fieldStuff
            ? SalvikMasterDataController.FirstMerge(fieldStuff.MergeData, heldStuffId, static entry => (entry.ReactId, entry.MergedId))
            : NoMerge;
}
