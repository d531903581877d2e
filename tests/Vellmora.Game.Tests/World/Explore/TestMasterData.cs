using Vellmora.Game.World;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.Tests.World.Explore;

/// <summary>
/// A stuff table for the tests, installed in place of the game's: ids 0 to 26, the ringing ones
/// those of the game's days, with the game's day patterns. Stuff 2 lying in the field merges with a
/// held 4 into 3.
/// </summary>
internal static class TestMasterData
{
    public const int StuffCount = 27;
    public const int MergingFieldStuff = 2;
    public const int MergingHeldStuff = 4;
    public const int MergeResult = 3;

    private static readonly HashSet<int> s_ringing = [0, 1, 3, 6, 8, 11, 17];

    public static void Install()
    {
        var table = new List<StuffData>();
        for (var id = 0; id < StuffCount; id++)
        {
            var record = new StuffMasterData(id, $"Stuff {id}", $"About stuff {id}", s_ringing.Contains(id));
            if (id == MergingFieldStuff)
            {
                record.m_mergeData = [new MergeData { m_reactId = MergingHeldStuff, m_mergedId = MergeResult }];
            }

            var data = new StuffData(record);
            data.LoadResource(null);
            table.Add(data);
        }

        SalvikMasterDataController.stuffData = table;

        // Set here too: the tables are static, and a test run alone finds them as the last test left them, or empty.
        SalvikMasterDataController.correctSoundData = [new(0, [0]), new(1, [3]), new(2, [1, 6]), new(3, [8, 11, 17])];
    }
}
