/*
 * Checks how the lighthouse screen comes and goes on a PuzzleRig opened on day 3, whose answer is
 * 8, 11 and 17. Appear shows the screen and fills the tower from the overlay's memoryId, Activate
 * starts it, and Hide or EndScene takes it away again, so a case sets the memory before it calls
 * Appear.
 */
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Puzzle;

public sealed class LighthouseScreenTests : IDisposable
{
    private readonly PuzzleRig m_rig = new(day: 3);

    public void Dispose() => m_rig.Dispose();

    private LightHouseController LightHouse => m_rig.LightHouse;

    [Fact]
    public void The_screen_starts_hidden_and_shows_its_world_ui_and_camera_only_while_shown()
    {
        // Reads the live objects on each call, so one lambda serves before, during and after; the
        // order is world, UI, camera.
        var shown = () => (LightHouse.m_lighthouseRoot!.ActiveSelf, LightHouse.m_lighthouseUIRoot!.ActiveSelf, LightHouse.m_lighthouseCamera!.SceneObject.ActiveSelf);
        Assert.Equal((false, false, false), shown());
        Assert.Equal(LighthouseBuilder.CameraPriority, LightHouse.m_lighthouseCamera!.virtualCamera!.Priority);
        Assert.Equal(3, LightHouse.lightHouseStuff.Count);
        Assert.False(m_rig.Result.m_backToTitleUI!.ActiveSelf);

        LightHouse.Appear();
        Assert.Equal((true, true, true), shown());

        LightHouse.Hide();
        Assert.Equal((false, false, false), shown());
    }

    /// <summary>
    /// 17, 8, 11 is the day's answer out of order and comes back as 8, 11, 17. With 2 in place of
    /// 11 the set is wrong, so the order it was entered in stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { 17, 8, 11 }, new[] { 8, 11, 17 })]
    [InlineData(new[] { 17, 8, 2 }, new[] { 17, 8, 2 })]
    public void Entering_with_the_right_collection_puts_it_in_correct_order_before_the_tower_shows_it(int[] memory, int[] shown)
    {
        m_rig.Overlay.memoryId = [.. memory];

        LightHouse.Appear();

        Assert.Equal(shown, m_rig.Overlay.memoryId);
        Assert.Equal(shown.Select(id => $"Sprite/Stuff/stuff_{id}"), LightHouse.lightHouseStuff.Select(stuff => stuff.m_renderer!.Sprite!.Name));
        Assert.All(LightHouse.lightHouseStuff, stuff => Assert.True(stuff.SceneObject.ActiveSelf));
        Assert.All(LightHouse.lightHouseStuff, stuff => Assert.True(stuff.m_animator!.IsTriggerSet(LightHouseStuff.AppearTrigger)));
    }

    [Fact]
    public void A_day_with_fewer_sounds_shows_only_its_own_tower_stuff_also_once_the_screen_is_active()
    {
        using var rig = new PuzzleRig(day: 2);
        rig.Overlay.memoryId = [6, 1];

        rig.LightHouse.Appear();
        rig.LightHouse.Activate();

        // Day 2 has two answers, so the third tower object must stay off even after Activate.
        Assert.Equal([true, true, false], rig.LightHouse.lightHouseStuff.Select(stuff => stuff.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Leaving_inactivates_the_screen_and_changes_to_the_shore()
    {
        LightHouse.Appear();
        LightHouse.Activate();

        LightHouse.EndScene();

        Assert.False(LightHouse.isActivated || m_rig.Result.isActivated);
        Assert.Equal(SceneLabel.Explore, m_rig.SceneChange.m_nextScene);
        Assert.True(m_rig.SceneChange.isActivated);
    }
}
