/*
 * Covers the object tree: active state, composed transforms, changes of parent and component
 * access. World values come from applying a parent's scale, then its rotation, then its position,
 * from the innermost parent outwards, and the expected numbers are worked out by hand in that
 * order. Most tests build a small tree and read the state straight away, since none of this needs
 * a frame to run. Tests that change a parent also check the active scene's root list, which must
 * agree with the Parent property.
 */
using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Scenes;

public sealed class SceneObjectTests
{
    /// <summary>
    /// Serves both as a distance between points and as a difference in degrees.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private readonly TestWorld m_world = new();

    /// <summary>
    /// One row has everything active, and the others switch off one level at a time, so each level
    /// is shown to matter on its own.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void An_object_is_active_in_the_hierarchy_only_when_it_and_every_ancestor_are_active(bool root, bool middle, bool leaf, bool expected)
    {
        var rootObject = m_world.Runtime.CreateObject("Root");
        var middleObject = rootObject.CreateChild("Middle");
        var leafObject = middleObject.CreateChild("Leaf");

        rootObject.SetActive(root);
        middleObject.SetActive(middle);
        leafObject.SetActive(leaf);

        Assert.Equal(expected, leafObject.ActiveInHierarchy);
        // An object's own flag must not change when an ancestor is switched off.
        Assert.Equal(leaf, leafObject.ActiveSelf);
    }

    [Fact]
    public void World_position_rotation_and_scale_compose_through_the_parents()
    {
        var parent = m_world.Runtime.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 1);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector2(1, 1);
        child.Transform.LocalRotation = 30;
        child.Transform.LocalScale = new Vector2(3, 3);
        var grandchild = child.CreateChild("Grandchild");
        grandchild.Transform.LocalPosition = new Vector2(0, 1);

        // The child's (1, 1) is scaled to (2, 1), turned a quarter to (-1, 2), then moved by (10, 0).
        AssertNear(new Vector2(9, 2), child.Transform.Position);
        Assert.Equal(120, child.Transform.Rotation, Tolerance);
        // World scale is the product by component, (2 * 3, 1 * 3), and the rotations do not enter
        // into it.
        AssertNear(new Vector2(6, 3), child.Transform.Scale);

        // The grandchild's (0, 1) is scaled to (0, 3) and turned 30 degrees inside the child.
        var inChild = new Vector2(-3 * MathF.Sin(MathF.PI / 6), 3 * MathF.Cos(MathF.PI / 6)) + new Vector2(1, 1);
        // A quarter turn takes (x, y) to (-y, x). The point inside the child is about (-0.5,
        // 3.598), which the parent scales to (-1, 3.598), turns to (-3.598, -1) and moves to
        // (6.402, -1).
        AssertNear(new Vector2(10 - inChild.Y, 2 * inChild.X), grandchild.Transform.Position);
    }

    [Fact]
    public void Setting_a_world_position_or_rotation_under_a_parent_lands_exactly_there()
    {
        var parent = m_world.Runtime.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector2(-4, 7);
        parent.Transform.LocalRotation = 45;
        // Unequal scales combined with a 45 degree turn expose an inverse that undoes scale and
        // rotation in the wrong order.
        parent.Transform.LocalScale = new Vector2(2, 0.5f);
        var child = parent.CreateChild("Child");

        child.Transform.Position = new Vector2(3, -2);
        // Rotation is set after position and the position is read afterwards, so this also shows
        // that turning an object leaves its place alone.
        child.Transform.Rotation = 10;

        AssertNear(new Vector2(3, -2), child.Transform.Position);
        Assert.Equal(10, child.Transform.Rotation, Tolerance);
        // Going into the parent's space and back must give the starting point, which ties the two
        // conversions together apart from the Position setter.
        AssertNear(new Vector2(3, -2), parent.Transform.TransformPoint(parent.Transform.InverseTransformPoint(new Vector2(3, -2))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_when_asked_and_the_local_pose_otherwise(bool keepWorldPosition)
    {
        var parent = m_world.Runtime.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var mover = m_world.Runtime.CreateObject("Mover");
        mover.Transform.LocalPosition = new Vector2(5, 5);
        mover.Transform.LocalRotation = 15;

        mover.SetParent(parent, keepWorldPosition);

        Assert.Same(parent, mover.Parent);
        // An object with a parent must leave the root list, otherwise it would be in the tree
        // twice.
        Assert.DoesNotContain(mover, m_world.Runtime.Scenes.Active.Roots);
        if (keepWorldPosition)
        {
            AssertNear(new Vector2(5, 5), mover.Transform.Position);
            Assert.Equal(15, mover.Transform.Rotation, Tolerance);
        }
        else
        {
            AssertNear(new Vector2(5, 5), mover.Transform.LocalPosition);
            // The local (5, 5) is scaled to (10, 10), turned a quarter to (-10, 10), then moved by
            // (10, 0) to (0, 10).
            AssertNear(new Vector2(0, 10), mover.Transform.Position);
        }

        // A null parent makes the object a root of the active scene again, in both modes.
        mover.SetParent(null, keepWorldPosition);
        Assert.Contains(mover, m_world.Runtime.Scenes.Active.Roots);
        Assert.Null(mover.Parent);
    }

    [Theory]
    [InlineData("Top")]
    [InlineData("Middle")]
    [InlineData("Bottom")]
    public void An_object_cannot_become_a_child_of_itself_or_of_its_descendants(string newParentName)
    {
        var top = m_world.Runtime.CreateObject("Top");
        var middle = top.CreateChild("Middle");
        var bottom = middle.CreateChild("Bottom");
        var newParent = newParentName switch
        {
            "Top" => top,
            "Middle" => middle,
            _ => bottom,
        };

        // Accepting any of these parents would close a loop, and walks up or down the tree would
        // not end.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(newParent));

        // The refusal must come before anything is detached: top is still a root, and both links
        // below it are intact.
        Assert.Null(top.Parent);
        Assert.Contains(top, m_world.Runtime.Scenes.Active.Roots);
        Assert.Same(middle, Assert.Single(top.Children));
        Assert.Same(bottom, Assert.Single(middle.Children));
    }

    [Fact]
    public void Get_finds_derived_components_and_Add_refuses_a_destroyed_object()
    {
        var holder = m_world.Runtime.CreateObject("Holder");
        var recorder = m_world.Record(holder);

        // Asking for the base type must return the recorder, so matching goes by assignability and
        // not by exact type.
        Assert.Same(recorder, holder.Get<Component>());
        Assert.True(holder.TryGet<RecordingComponent>(out var found));
        Assert.Same(recorder, found);

        // Takes effect at once, so the refusal can be checked without stepping a frame.
        holder.DestroyImmediate();
        Assert.Throws<InvalidOperationException>(() => m_world.Record(holder));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
