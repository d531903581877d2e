/*
 * Checks which colliders a point query finds, given their layer, trigger flag, state and place in
 * the world. Tests build objects through PhysicsScene and query at once, without running a frame,
 * so a query must itself take account of objects just made, moved or switched off. OverlapPoint
 * comes in two forms: one fills a list and returns a count, the other returns a single collider or
 * null. The constructor puts three overlapping colliders around the origin for every test, so
 * tests that need a clear field work elsewhere or on another layer.
 */
using System.Numerics;
using Vellmora.Engine.Physics;

namespace Vellmora.Engine.Tests.Physics;

public sealed class PointQueryTests
{
    private const int FootstepLayer = 6;
    /// <summary>
    /// Layer masks hold one bit per layer, so layer 6 is 64 and layer 0 is 1u.
    /// </summary>
    private const uint FootstepMask = 1u << FootstepLayer;

    private readonly PhysicsScene m_scene = new();

    public PointQueryTests()
    {
        // Sand and water overlap at the origin, on the footstep layer; a solid floor on layer 0 too.
        m_scene.Ground("Sand", new Vector2(-0.5f, 0f), new Vector2(2f, 2f), FootstepLayer);
        // Sand spans x from -1.5 to 0.5 and Water from -0.5 to 1.5, so both contain the origin,
        // while (-1.2, 0.8) is inside Sand alone and above the floor, which ends at y = 0.25.
        m_scene.Ground("Water", new Vector2(0.5f, 0f), new Vector2(2f, 2f), FootstepLayer);
        m_scene.Wall(Vector2.Zero, new Vector2(4f, 0.5f)).Name = "Floor";
    }

    [Theory]
    [InlineData(0f, 0f, FootstepMask, true, "Sand,Water")]
    [InlineData(0f, 0f, FootstepMask, false, "")]
    [InlineData(0f, 0f, 1u, false, "Floor")]
    [InlineData(0f, 0f, 1u | FootstepMask, true, "Floor,Sand,Water")]
    [InlineData(0f, 0f, PhysicsWorld.AllLayers, false, "Floor")]
    [InlineData(-1.2f, 0.8f, PhysicsWorld.AllLayers, true, "Sand")]
    [InlineData(0f, 5f, PhysicsWorld.AllLayers, true, "")]
    public void A_point_query_reports_the_colliders_that_contain_the_point_and_pass_the_filter(
        float x, float y, uint mask, bool includeTriggers, string expected)
    {
        var results = new List<Collider2D>();
        var count = m_scene.Physics.OverlapPoint(new Vector2(x, y), ContactFilter.ForLayers(mask, includeTriggers), results);

        // Names are sorted because the test does not depend on the order in which colliders are
        // reported.
        var names = results.Select(c => c.SceneObject.Name).Order(StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(',', names));
        Assert.Equal(results.Count, count);

        // With several matches, whichever one comes back is accepted; null is required exactly
        // when nothing matches.
        var first = m_scene.Physics.OverlapPoint(new Vector2(x, y), mask, includeTriggers);
        Assert.Equal(expected.Length == 0, first is null);
        Assert.True(first is null || expected.Split(',').Contains(first.SceneObject.Name));
    }

    [Fact]
    public void A_query_sees_colliders_made_this_frame_and_not_those_switched_off_or_out_of_the_simulation()
    {
        // Layer 9 keeps the colliders from the constructor out of the counts.
        var filter = ContactFilter.ForLayers(1u << 9, useTriggers: true);
        var results = new List<Collider2D>();
        var stuff = m_scene.Stuff("Stuff", new Vector2(10f, 0f));
        stuff.Layer = 9;
        Assert.Equal(1, m_scene.Physics.OverlapPoint(new Vector2(10f, 0f), filter, results));

        stuff.SetActive(false);
        Assert.Equal(0, m_scene.Physics.OverlapPoint(new Vector2(10f, 0f), filter, results));

        stuff.SetActive(true);
        stuff.Get<RigidBody2D>()!.IsSimulated = false;
        Assert.Equal(0, m_scene.Physics.OverlapPoint(new Vector2(10f, 0f), filter, results));

        stuff.Get<RigidBody2D>()!.IsSimulated = true;
        // The old place must stop answering as soon as the new one starts, with no step in
        // between.
        stuff.Transform.Position = new Vector2(-10f, 0f);
        Assert.Equal(0, m_scene.Physics.OverlapPoint(new Vector2(10f, 0f), filter, results));
        Assert.Equal(1, m_scene.Physics.OverlapPoint(new Vector2(-10f, 0f), filter, results));
    }

    [Fact]
    public void Turned_and_scaled_colliders_answer_for_where_they_are_in_the_world()
    {
        var results = new List<Collider2D>();
        var noFilter = new ContactFilter();
        var field = m_scene.World.Runtime.CreateObject("Field");
        field.Transform.Position = new Vector2(40f, 0f);
        field.Transform.LocalRotation = 90f;
        field.Transform.LocalScale = new Vector2(2f, 2f);
        // A static 2 x 0.5 box whose centre sits one local unit along x: world (40, 2), 1 wide, 4 tall.
        field.CreateChild("Post").Add(new BoxCollider2D { Size = new Vector2(2f, 0.5f), Offset = new Vector2(1f, 0f) });
        // A body with its collider on a turned child: the shape lands beside the body, not on it.
        var mover = m_scene.World.Runtime.CreateObject("Mover");
        mover.Transform.Position = new Vector2(50f, 0f);
        mover.Add(new RigidBody2D { BodyType = RigidBodyType.Kinematic });
        var arm = mover.CreateChild("Arm");
        arm.Transform.LocalPosition = new Vector2(0f, 3f);
        arm.Transform.LocalRotation = 90f;
        arm.Add(new BoxCollider2D { Size = new Vector2(2f, 0.5f) });

        // The post covers x from 39.5 to 40.5 and y from 0 to 4, so this point near its top corner
        // is inside and the next one is to its right.
        Assert.Equal(1, m_scene.Physics.OverlapPoint(new Vector2(40.4f, 3.9f), noFilter, results));
        Assert.Equal(0, m_scene.Physics.OverlapPoint(new Vector2(41.5f, 1f), noFilter, results));
        // The arm's box covers x from 49.75 to 50.25 and y from 2 to 4. The point at the body
        // itself misses it, and (50.9, 3) would hit only if the child's turn were ignored.
        Assert.Equal(1, m_scene.Physics.OverlapPoint(new Vector2(50.2f, 3.9f), noFilter, results));
        Assert.Equal(0, m_scene.Physics.OverlapPoint(new Vector2(50f, 0f), noFilter, results));
        Assert.Equal(0, m_scene.Physics.OverlapPoint(new Vector2(50.9f, 3f), noFilter, results));
    }

    [Fact]
    public void A_concave_collider_answers_for_its_outline_once_and_the_result_count_is_capped()
    {
        var results = new List<Collider2D>();
        var shape = m_scene.World.Runtime.CreateObject("L");
        shape.Transform.Position = new Vector2(20f, 0f);
        shape.Add(new PolygonCollider2D()).SetPoints(new(0f, 0f), new(3f, 0f), new(3f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f));
        var noFilter = new ContactFilter();

        // Local (0.9, 0.9) is in the corner shared by both arms of the L. However the outline is
        // divided into convex pieces, the collider must count once.
        Assert.Equal(1, m_scene.Physics.OverlapPoint(new Vector2(20.9f, 0.9f), noFilter, results));
        // Local (2, 2) lies in the notch, on the edge x + y = 4 of the convex hull, so it is
        // outside the real outline.
        Assert.Equal(0, m_scene.Physics.OverlapPoint(new Vector2(22f, 2f), noFilter, results));

        for (var i = 0; i < 5; i++)
        {
            m_scene.Ground($"Extra{i}", new Vector2(30f, 0f), Vector2.One, FootstepLayer);
        }

        var footstep = ContactFilter.ForLayers(FootstepMask, useTriggers: true);
        // Five colliders match, but both the search and the returned count stop at maxResults; a
        // limit above five changes nothing.
        Assert.Equal(3, m_scene.Physics.OverlapPoint(new Vector2(30f, 0f), footstep, results, maxResults: 3));
        Assert.Equal(5, m_scene.Physics.OverlapPoint(new Vector2(30f, 0f), footstep, results, maxResults: 10));
    }
}
