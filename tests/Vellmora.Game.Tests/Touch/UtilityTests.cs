/*
 * Checks two static helpers: the widening of digits, as text in and text out, and the ranking
 * scene query, asked before, during and after that scene is loaded.
 */
using Vellmora.Game.Tests.Support;
using Vellmora.Game.Touch;

namespace Vellmora.Game.Tests.Touch;

public sealed class UtilityTests
{
    [Theory]
    [InlineData("Day 1", "Day １")]
    [InlineData("2024年12月31日", "２０２４年１２月３１日")]
    [InlineData("", "")]
    [InlineData("abc", "abc")]
    // Only ASCII digits change: full-width and other scripts' digits stay as they are.
    [InlineData("０9", "０９")]
    [InlineData("٣4", "٣４")]
    public void Ascii_digits_become_full_width(string text, string expected) =>
        Assert.Equal(expected, Utility.HanToZenNum(text));

    [Fact]
    public void The_ranking_scene_exists_only_while_it_is_loaded()
    {
        using var world = new TreeWorld();
        // Registering makes the scene loadable but must not count as loaded.
        world.Runtime.Scenes.Register(Utility.RankingSceneName, _ => { });
        Assert.False(Utility.IsRankingSceneExist());

        world.Runtime.Scenes.LoadImmediately(Utility.RankingSceneName);
        Assert.True(Utility.IsRankingSceneExist());

        // Loading another scene takes the ranking scene's place, so the query turns false again.
        world.Runtime.Scenes.LoadImmediately("Tree");
        Assert.False(Utility.IsRankingSceneExist());
    }
}
