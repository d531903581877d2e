using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.World;

/// <summary>Looks stuff ids up in the master table; an id the table does not hold finds nothing.</summary>
internal static class StuffTable
{
    public static StuffData? Find(int t_stuffId)
    {
        var table = SalvikMasterDataController.stuffData;
        return t_stuffId >= 0 && t_stuffId < table.Count ? table[t_stuffId] : null;
    }

    /// <summary>Whether the stuff rings, the only kind that counts at the lighthouse.</summary>
    public static bool IsSound(int t_stuffId) => Find(t_stuffId)?.stuffMasterData.IsSound ?? false;
}
