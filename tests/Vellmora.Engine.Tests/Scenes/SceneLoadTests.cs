/*
 * Checks when a requested scene load takes effect and which objects live through it. The
 * constructor registers two scenes, loads Field, runs one frame and clears the call list, so a
 * test starts with Tree and Rock past their first frame. Tests then ask for a load, step the host
 * to let it happen, and read the order of lifecycle calls from the shared list. Objects in the
 * Kept scene outlast the load, while those in the replaced scene are destroyed.
 */
using System.Collections;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private readonly TestWorld m_world = new();

    public SceneLoadTests()
    {
        m_world.Runtime.Scenes.Register("Field", m_world.SceneOf("Tree", "Rock"));
        m_world.Runtime.Scenes.Register("Shore", m_world.SceneOf("Wave"));
        m_world.Runtime.Scenes.LoadImmediately("Field");
        // This frame uses up the first-frame calls of Tree and Rock. Without it they would show up
        // in the sequences the tests compare.
        m_world.Host.Step();
        m_world.Calls.Clear();
    }

    /// <summary>
    /// Looks Tree up again on each use, so it works only while an active Tree exists, that is,
    /// before Shore replaces Field.
    /// </summary>
    private RecordingComponent Tree => m_world.Runtime.FindObject("Tree")!.Get<RecordingComponent>()!;

    [Fact]
    public void A_load_asked_for_during_a_frame_replaces_the_scene_at_the_end_of_that_frame()
    {
        var field = m_world.Runtime.Scenes.Active;
        // The request comes in the middle of the frame phase, before Rock's turn. Rock must still
        // get its frame and end calls before anything is destroyed.
        Tree.WhenFrame = c => c.Runtime.Scenes.Load("Shore");

        m_world.Host.Step();

        Assert.Equal(
            [
                "Tree.frame", "Rock.frame", "Tree.end", "Rock.end",
                "Tree.destroyed", "Rock.destroyed", "Wave.created",
            ],
            m_world.CallsBesidesPhysics);
        Assert.Equal("Shore", m_world.Runtime.Scenes.Active.Name);
        Assert.False(field.IsLoaded);
        Assert.Null(m_world.Runtime.FindObject("Tree"));
        Assert.NotNull(m_world.Runtime.FindObject("Wave"));

        m_world.Calls.Clear();
        m_world.Host.Step();
        // Wave was created at the end of the previous frame, so its first-frame call belongs to
        // this one.
        Assert.Equal(["Wave.first", "Wave.frame", "Wave.end"], m_world.CallsBesidesPhysics);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_components_children_and_routines()
    {
        var keeper = m_world.Record("Keeper");
        var pocket = m_world.Record("Pocket", keeper.SceneObject);
        var ticks = 0;
        keeper.StartRoutine(Ticker());
        // Only the child is named, yet the assertions expect Keeper to survive as well: keeping an
        // object keeps the tree it belongs to.
        m_world.Runtime.Scenes.KeepAcrossLoads(pocket.SceneObject);
        m_world.Host.Step();
        m_world.Calls.Clear();
        // Taken after the warm-up frame, so the later check counts only ticks from the two loading
        // frames.
        var ticksBefore = ticks;

        m_world.Runtime.Scenes.Load("Shore");
        m_world.Host.Step();
        m_world.Runtime.Scenes.Load("Field");
        m_world.Host.Step();

        string[] keptFrame = ["Keeper.frame", "Pocket.frame", "Keeper.end", "Pocket.end"];
        // The filter lets through any call of the two kept objects, so a stray created, first or
        // destroyed call would break the match.
        Assert.Equal(
            [.. keptFrame, .. keptFrame],
            m_world.CallsBesidesPhysics.Where(c => c.StartsWith("Keeper.", StringComparison.Ordinal) || c.StartsWith("Pocket.", StringComparison.Ordinal)));
        // One tick for each of the two steps shows that the routine neither stopped nor restarted
        // across the loads.
        Assert.Equal(ticksBefore + 2, ticks);
        Assert.Same(m_world.Runtime.Scenes.Kept, pocket.SceneObject.Scene);
        Assert.Same(pocket.SceneObject, m_world.Runtime.FindObject("Pocket"));
        Assert.NotNull(m_world.Runtime.FindObject("Tree"));

        IEnumerator Ticker()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void An_object_created_by_a_destroyed_call_during_a_load_goes_with_the_old_scene()
    {
        // The callback runs while Field is being torn down, so Spark is created in the middle of
        // the load.
        Tree.SceneObject.Add(new SpawnOnDestroyed(() => m_world.Record("Spark")));

        m_world.Runtime.Scenes.Load("Shore");
        m_world.Host.Step();
        // Spark may already be gone from the component list by now, so null is accepted here and
        // in the check below.
        var spark = m_world.Runtime.Components.OfType<RecordingComponent>().SingleOrDefault(c => c.SceneObject.Name == "Spark");
        // Drops calls made during the load, so the check after the next step sees only what Spark
        // does in a later frame.
        m_world.Calls.Clear();
        m_world.Host.Step();

        Assert.DoesNotContain(m_world.Calls, c => c.StartsWith("Spark.", StringComparison.Ordinal));
        Assert.True(spark is null || spark.IsDestroyed);
        var live = new List<RecordingComponent>();
        // Inactive objects are included so that a leftover Spark could not hide by being switched
        // off.
        m_world.Runtime.FindAll(live, includeInactive: true);
        Assert.Equal(["Wave"], live.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_keeps_the_current_one()
    {
        var field = m_world.Runtime.Scenes.Active;

        m_world.Runtime.Scenes.Load("Nowhere");
        m_world.Host.Step();

        Assert.Equal(["Scene 'Nowhere' is not registered."], m_world.Errors);
        Assert.Same(field, m_world.Runtime.Scenes.Active);
        Assert.DoesNotContain(m_world.Calls, c => c.EndsWith(".destroyed", StringComparison.Ordinal));
        // The immediate form throws for an unknown name, where the deferred form only logs.
        Assert.Throws<InvalidOperationException>(() => m_world.Runtime.Scenes.LoadImmediately("Nowhere"));
    }

    [Fact]
    public void An_object_moved_under_a_kept_object_is_kept_and_one_moved_out_is_not()
    {
        var keeper = m_world.Runtime.CreateObject("Keeper");
        m_world.Runtime.Scenes.KeepAcrossLoads(keeper);
        var joiner = m_world.Record("Joiner");
        var leaver = m_world.Record("Leaver", keeper);

        // Neither object is passed to KeepAcrossLoads after this point; the change of parent alone
        // decides which scene each belongs to.
        joiner.SceneObject.SetParent(keeper);
        leaver.SceneObject.SetParent(Tree.SceneObject);
        m_world.Runtime.Scenes.Load("Shore");
        m_world.Host.Step();

        Assert.False(joiner.IsDestroyed);
        Assert.True(leaver.IsDestroyed);
        Assert.Same(m_world.Runtime.Scenes.Kept, joiner.SceneObject.Scene);
    }

    private sealed class SpawnOnDestroyed(Action spawn) : Component
    {
        protected internal override void OnDestroyed() => spawn();
    }
}
