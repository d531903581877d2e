/*
 * Covers loading JSON master data into the static tables of SalvikMasterDataController, along with
 * the merge lookup and the resource names. The constructor adds three JSON tables and one picture
 * to a GameHost and boots it, and the tests then read the tables which that boot filled. Because
 * the tables are static, booting another host replaces what the first one loaded.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.Tests.World;

public sealed class MasterDataTests : IDisposable
{
    /// <summary>
    /// Stuff 1 has two entries for reactId 2, merging into 3 and then into 0, so a test can tell
    /// the first match from the last. Stuff 2 has no entry for 1, which makes the pair one-sided.
    /// </summary>
    private const string Stuff = """
        { "m_stuffMasterData": [
          { "m_id": 0, "m_name": "Float", "m_dialogText": "t0", "m_mergeData": [], "m_IsSound": true, "m_IsCaution": true },
          { "m_id": 1, "m_name": "Conch", "m_dialogText": "t1", "m_mergeData": [
              { "m_reactId": 2, "m_mergedId": 3 }, { "m_reactId": 2, "m_mergedId": 0 } ], "m_IsSound": false, "m_IsCaution": false },
          { "m_id": 2, "m_name": "Water", "m_dialogText": "t2", "m_mergeData": [], "m_IsSound": false, "m_IsCaution": false },
          { "m_id": 3, "m_name": "Singing", "m_dialogText": "t3", "m_mergeData": [], "m_IsSound": true, "m_IsCaution": false }
        ] }
        """;

    private readonly GameHost m_game = new();

    public MasterDataTests()
    {
        // The assets must be in place before Boot, which builds the tables from them. Only stuff 0
        // gets a picture; stuff 3 later serves as the missing-picture case.
        m_game.Assets.Add(MasterDataFiles.StuffPath, Stuff);
        m_game.Assets.Add(MasterDataFiles.FixedStuffPath, """{ "m_fixedStuffMasterData": [ { "m_id": 0, "m_name": "Sign", "m_dialogText": "s" } ] }""");
        m_game.Assets.Add(MasterDataFiles.DialogTextPath, """{ "m_dialogTextData": [ { "m_label": "Day1_0", "m_dialogText": "Morning." } ] }""");
        m_game.Assets.Add("Sprite/Stuff/stuff_0.png", TinyPng);
        m_game.Boot();
    }

    public void Dispose() => m_game.Dispose();

    /// <summary>A 1 x 1 PNG: enough for the engine, which reads only the header.</summary>
    private static byte[] TinyPng =>
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52,
        0, 0, 0, 1, 0, 0, 0, 1, 8, 6, 0, 0, 0, 0x1F, 0x15, 0xC4, 0x89,
    ];

    [Fact]
    public void The_tables_are_built_from_the_packed_data_with_every_picture_loaded_once()
    {
        Assert.Equal(4, SalvikMasterDataController.stuffData.Count);
        Assert.Equal("Conch", SalvikMasterDataController.stuffData[1].stuffMasterData.name);
        Assert.True(SalvikMasterDataController.stuffData[0].stuffMasterData.IsCaution);
        Assert.Equal("Sign", Assert.Single(SalvikMasterDataController.fixedStuffMasterData).name);
        Assert.Equal("Morning.", SalvikMasterDataController.dialogTextData["Day1_0"]);

        var first = SalvikMasterDataController.stuffData[0].stuffResourceData!;
        Assert.NotNull(first.sprite);
        // Getting the same instance back shows that a second load of the path reuses the sprite.
        // The path is given without the .png under which the asset was added.
        Assert.Same(first.sprite, m_game.Runtime.Resources.LoadSprite("Sprite/Stuff/stuff_0"));

        // A missing picture leaves the sprite empty and is not logged.
        Assert.Null(SalvikMasterDataController.stuffData[3].stuffResourceData!.sprite);
        Assert.DoesNotContain(m_game.Log.Entries, e => e.Message.Contains("Sprite/Stuff", StringComparison.Ordinal));
    }

    [Fact]
    public void The_day_patterns_are_built_in()
    {
        // The fixture adds no JSON for these patterns. Each id equals its position, so entry 3
        // holds 8, 11 and 17.
        Assert.Equal([[0], [3], [1, 6], [8, 11, 17]], SalvikMasterDataController.correctSoundData.Select(d => d.soundIdList));
        Assert.Equal([0, 1, 2, 3], SalvikMasterDataController.correctSoundData.Select(d => d.id));
    }

    /// <summary>
    /// Field 1 with held 2 gives 3, not the later 0. Swapped, stuff 2 has no entries and gives -1;
    /// held 0 matches no reactId, and field 9 is not in the table, which also gives -1 instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(2, 1, -1)]
    [InlineData(1, 0, -1)]
    [InlineData(9, 2, -1)]
    public void The_merge_rule_uses_only_the_field_stuffs_entries_and_the_first_match(int field, int held, int merged) =>
        Assert.Equal(merged, SalvikMasterDataController.GetMergedId(field, held));

    [Fact]
    public void A_stuff_gets_its_three_sound_names_and_picture_path()
    {
        // Null will do as the second argument, since the names asserted here need only the id 12.
        var resources = new StuffResourceData(new StuffMasterData(12, "x", "y", true), null);

        Assert.Equal(("stuff_12", "stuff_12_far", "stuff_12_horn"), (resources.seName, resources.seNameFar, resources.seNameHorn));
        Assert.Equal("Sprite/Stuff/stuff_12", StuffResourceData.StuffResourceName.Replace("{0}", "12", StringComparison.Ordinal));
    }

    [Fact]
    public void Damaged_master_data_is_logged_and_leaves_the_tables_empty()
    {
        // This host boots after the constructor's, so the four stuffs loaded there must be gone
        // for the table to be empty. The JSON breaks off after "m_id", and the failure has to end
        // in the log, not as an exception out of Boot.
        using var damaged = new GameHost();
        damaged.Assets.Add(MasterDataFiles.StuffPath, "{ \"m_stuffMasterData\": [ { \"m_id\": ");
        damaged.Boot();

        Assert.Empty(SalvikMasterDataController.stuffData);
        Assert.Contains(damaged.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Damaged master data Data/stuff.json", StringComparison.Ordinal));
    }
}
