using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Player;

/// <summary>
/// The game's player with the overlay's two answers it asks for in its hands: the merge rule is the
/// master data's, and storing a memory slot is written down instead of reaching the overlay.
/// </summary>
internal sealed class TestPlayer : Vellmora.Game.World.Player
{
    public List<(int Id, int Slot, Stuff? Stuff, bool Merged)> Stored { get; } = [];

    protected override void StoreMemoryId(int t_id, int t_slotId, Stuff? t_stuff, bool t_isMerged) =>
        Stored.Add((t_id, t_slotId, t_stuff, t_isMerged));

    protected override int MergedStuffId(int t_fieldStuffId, int t_memoryStuffId) =>
        SalvikMasterDataController.GetMergedId(t_fieldStuffId, t_memoryStuffId);
}
