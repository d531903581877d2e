/*
 * Checks when destruction takes effect, whom it reaches and what can still be found afterwards.
 * Destroy waits until the end of the frame, after the end-of-frame calls, while DestroyImmediate
 * acts inside the call. Recording components write their calls to the world's shared log, and a
 * test usually steps one frame and clears that log first, so that creation and first-frame calls
 * stay out of the comparison. ChainDestroyer asks for a further destruction from within one.
 */
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Scenes;

public sealed class DestructionTests
{
    private readonly TestWorld m_world = new();

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_after_the_objects_remaining_calls()
    {
        var a = m_world.Record("A");
        var b = m_world.Record("B");
        m_world.Record("C");
        m_world.Host.Step();
        m_world.Calls.Clear();
        a.WhenFrame = _ =>
        {
            b.SceneObject.Destroy();
            Assert.NotNull(m_world.Runtime.FindObject("B"));
        };

        m_world.Host.Step();
        m_world.Host.Step();

        // B is marked during A's call yet still gets its own frame and end calls, and is destroyed
        // after C's end call. The second frame has no call for B.
        Assert.Equal(
            [
                "A.frame", "B.frame", "C.frame", "A.end", "B.end", "C.end", "B.destroyed",
                "A.frame", "C.frame", "A.end", "C.end",
            ],
            m_world.CallsBesidesPhysics);
        Assert.True(b.IsDestroyed);
        Assert.True(b.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The rows remove a component that is next, current, already passed and last in the walk. With
    /// C destroying A, the list shrinks before the current place, where a plain index would slip; B
    /// and C must still get their end calls.
    /// </summary>
    [Theory]
    [InlineData("A", "B", new[] { "A.frame", "B.destroyed", "C.frame", "A.end", "C.end" })]
    [InlineData("B", "B", new[] { "A.frame", "B.frame", "B.destroyed", "C.frame", "A.end", "C.end" })]
    [InlineData("C", "A", new[] { "A.frame", "B.frame", "C.frame", "A.destroyed", "B.end", "C.end" })]
    [InlineData("A", "C", new[] { "A.frame", "C.destroyed", "B.frame", "A.end", "B.end" })]
    public void Destroying_at_once_during_the_frame_walk_neither_skips_nor_repeats_the_others(string destroyer, string target, string[] expected)
    {
        var components = new Dictionary<string, RecordingComponent>
        {
            ["A"] = m_world.Record("A"),
            ["B"] = m_world.Record("B"),
            ["C"] = m_world.Record("C"),
        };
        m_world.Host.Step();
        m_world.Calls.Clear();
        // The callback runs after the destroyer's frame call is logged, so the target's destroyed
        // entry follows it directly.
        components[destroyer].WhenFrame = _ => components[target].SceneObject.DestroyImmediate();

        m_world.Host.Step();

        Assert.Equal(expected, m_world.CallsBesidesPhysics);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Children_are_destroyed_with_their_parent(bool atOnce)
    {
        var parent = m_world.Record("Parent");
        var child = m_world.Record("Child", parent.SceneObject);
        var grandchild = m_world.Record("Grandchild", child.SceneObject);
        m_world.Host.Step();
        m_world.Calls.Clear();

        if (atOnce)
        {
            parent.SceneObject.DestroyImmediate();
        }
        else
        {
            parent.SceneObject.Destroy();
            m_world.Host.Step();
        }

        // Filtered, because the deferred path also logs the calls of the frame it needs. The order
        // runs from the parent down.
        Assert.Equal(["Parent.destroyed", "Child.destroyed", "Grandchild.destroyed"], m_world.Calls.Where(c => c.EndsWith(".destroyed", StringComparison.Ordinal)));
        Assert.All([parent, child, grandchild], c => Assert.True(c.IsDestroyed));
        Assert.True(grandchild.SceneObject.IsDestroyed);
        Assert.False(grandchild.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(parent.SceneObject, m_world.Runtime.Scenes.Active.Roots);

        m_world.Calls.Clear();
        m_world.Host.Step();
        Assert.Empty(m_world.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lookups_do_not_find_destroyed_objects_or_components(bool atOnce)
    {
        var holder = m_world.Runtime.CreateObject("Holder");
        var doomed = m_world.Record("Doomed", holder);
        doomed.SceneObject.Tag = "Marked";

        if (atOnce)
        {
            doomed.SceneObject.DestroyImmediate();
        }
        else
        {
            doomed.SceneObject.Destroy();
            m_world.Host.Step();
        }

        var all = new List<RecordingComponent>();
        // Inactive objects are included on purpose: a destroyed object also counts as inactive, so
        // a search that skips those would find nothing even if the object were still registered.
        m_world.Runtime.FindAll(all, includeInactive: true);
        Assert.Empty(all);
        Assert.Null(m_world.Runtime.FindFirst<RecordingComponent>(includeInactive: true));
        Assert.Null(m_world.Runtime.FindObject("Doomed"));
        Assert.Null(m_world.Runtime.FindWithTag("Marked"));
        // Asked through the living parent, to show that its link to the destroyed child is gone.
        Assert.Null(holder.GetInTree<RecordingComponent>(includeInactive: true));
        Assert.Null(holder.FindChild("Doomed"));
        Assert.Null(doomed.SceneObject.Get<RecordingComponent>());
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_asking_twice_destroys_once()
    {
        var first = m_world.Record("Holder");
        // A second recorder on the same object. Both log under the name Holder, so the single
        // "Holder.destroyed" below also proves that this one was left alone.
        var second = m_world.Record(first.SceneObject);
        m_world.Host.Step();
        m_world.Calls.Clear();

        first.Destroy();
        first.Destroy();
        m_world.Runtime.Destroy(first);
        m_world.Host.Step();
        // Comes after the step has destroyed the component, so an immediate request on something
        // already gone must do nothing.
        m_world.Runtime.DestroyImmediate(first);

        Assert.Equal(1, m_world.Calls.Count(c => c == "Holder.destroyed"));
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(second, first.SceneObject.Get<RecordingComponent>());
        var framesOfFirst = first.Frames;
        var framesOfSecond = second.Frames;
        m_world.Host.Step();
        // The first component's frame count stands still while the second's goes up by one in the
        // same step.
        Assert.Equal((framesOfFirst, framesOfSecond + 1), (first.Frames, second.Frames));
    }

    [Fact]
    public void Destruction_asked_for_while_destroying_runs_in_the_same_end_of_frame()
    {
        var first = m_world.Record("First");
        var second = m_world.Record("Second");
        first.WhenEndOfFrame = c => c.SceneObject.Destroy();
        // Sits on the same object as the first recorder, so it is destroyed with it and passes the
        // request on to Second.
        m_world.Runtime.FindObject("First")!.Add(new ChainDestroyer(second.SceneObject));

        // Just one step: destruction has to go on until requests made during it are served too, or
        // Second would outlive this frame.
        m_world.Host.Step();

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    private sealed class ChainDestroyer(SceneObject next) : Component
    {
        /// <summary>
        /// Uses the deferred Destroy, so the request arrives while deferred destruction is already
        /// under way.
        /// </summary>
        protected internal override void OnDestroyed() => next.Destroy();
    }
}
