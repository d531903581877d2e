/*
 * Checks the runtime-wide lookups by component, name and tag, and those that start from one
 * SceneObject. The constructor builds the same tree for every test, and the expected lists repeat
 * its creation order, so adding or moving an object there changes them. By default a component is
 * passed over when its object is off, when an ancestor is off or when it is disabled itself. The
 * last test runs the lookups through Look to measure what they allocate.
 */
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Scenes;

/// <summary>
/// Lookups over this tree, in creation order:
/// Root [R]; Root/Lit [R, Lamp]; Root/Shade (off) [R]; Root/Shade/Hidden [R, Lamp];
/// Off (off) [R, Lamp]; Disabled [R disabled]; Keeper (kept across loads)/Kept [R, Lamp].
/// </summary>
public sealed class LookupTests
{
    private const string LampTag = "Lamp";

    private readonly TestWorld m_world = new();
    private readonly SceneObject m_root;
    private readonly SceneObject m_shade;

    public LookupTests()
    {
        m_root = m_world.Record("Root").SceneObject;
        m_world.Record("Lit", m_root).SceneObject.Tag = LampTag;
        m_shade = m_world.Record("Shade", m_root).SceneObject;
        m_world.Record("Hidden", m_shade).SceneObject.Tag = LampTag;
        // Hidden is never switched off itself; it is inactive only through Shade. The tests that
        // expect it to be missing rely on this.
        m_shade.SetActive(false);
        var off = m_world.Record("Off").SceneObject;
        off.Tag = LampTag;
        off.SetActive(false);
        // Only the component is disabled; its object stays active.
        m_world.Record("Disabled").Enabled = false;
        // Keeper gets no RecordingComponent of its own, so a search that starts at it has to go
        // down to Kept.
        var keeper = m_world.Runtime.CreateObject("Keeper");
        m_world.Record("Kept", keeper).SceneObject.Tag = LampTag;
        m_world.Runtime.Scenes.KeepAcrossLoads(keeper);
    }

    [Theory]
    [InlineData(false, new[] { "Root", "Lit", "Kept" })]
    [InlineData(true, new[] { "Root", "Lit", "Shade", "Hidden", "Off", "Disabled", "Kept" })]
    public void FindAll_returns_components_in_creation_order_active_and_enabled_only_unless_asked(bool includeInactive, string[] expected)
    {
        var found = new List<RecordingComponent>();

        m_world.Runtime.FindAll(found, includeInactive);

        Assert.Equal(expected, found.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void FindFirst_skips_inactive_and_disabled_components_unless_asked()
    {
        // Switching Root off also makes Lit, Shade and Hidden inactive. Off and Disabled are ruled
        // out already, which leaves Kept as the first match.
        m_root.SetActive(false);

        Assert.Equal("Kept", m_world.Runtime.FindFirst<RecordingComponent>()?.SceneObject.Name);
        Assert.Equal("Root", m_world.Runtime.FindFirst<RecordingComponent>(includeInactive: true)?.SceneObject.Name);
        // Inactive components are included here, so null can only mean that no component of this
        // type exists.
        Assert.Null(m_world.Runtime.FindFirst<UnusedComponent>(includeInactive: true));
    }

    [Theory]
    [InlineData("Root", true)]
    [InlineData("Lit", true)]
    [InlineData("Kept", true)]
    [InlineData("Shade", false)]
    [InlineData("Hidden", false)]
    [InlineData("Off", false)]
    [InlineData("Nobody", false)]
    public void FindObject_finds_only_objects_active_in_the_hierarchy_in_either_loaded_scene(string name, bool found)
    {
        var result = m_world.Runtime.FindObject(name);

        Assert.Equal(found, result is not null);
        Assert.True(result is null || result.Name == name);
    }

    [Fact]
    public void Tag_lookups_find_active_tagged_objects_in_both_loaded_scenes()
    {
        var all = new List<SceneObject>();

        // Four objects carry the tag, but Hidden and Off are inactive, which leaves Lit and Kept.
        m_world.Runtime.FindAllWithTag(LampTag, all);

        Assert.Equal("Lit", m_world.Runtime.FindWithTag(LampTag)?.Name);
        Assert.Equal(["Lit", "Kept"], all.Select(o => o.Name));
        Assert.Null(m_world.Runtime.FindWithTag("Nothing"));
    }

    [Theory]
    [InlineData(false, new[] { "Root", "Lit" })]
    [InlineData(true, new[] { "Root", "Lit", "Shade", "Hidden" })]
    public void GetAllInTree_walks_depth_first_and_leaves_out_inactive_subtrees_unless_asked(bool includeInactive, string[] expected)
    {
        var found = new List<RecordingComponent>();

        m_root.GetAllInTree(found, includeInactive);

        Assert.Equal(expected, found.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void GetInTree_prefers_the_objects_own_component_and_reaches_into_inactive_subtrees_only_when_asked()
    {
        var hidden = m_shade.FindChild("Hidden")!;

        Assert.Equal("Root", m_root.GetInTree<RecordingComponent>()?.SceneObject.Name);
        Assert.Null(m_shade.GetInTree<RecordingComponent>());
        // Hidden's own flag is still on, so null shows that the state of its ancestors counts as
        // well.
        Assert.Null(hidden.GetInTree<RecordingComponent>());
        Assert.Equal("Shade", m_shade.GetInTree<RecordingComponent>(includeInactive: true)?.SceneObject.Name);
        Assert.Equal("Kept", m_world.Runtime.FindObject("Keeper")?.GetInTree<RecordingComponent>()?.SceneObject.Name);
        // FindChild takes a path with slashes and goes through Shade although it is off.
        Assert.Same(hidden, m_root.FindChild("Shade/Hidden"));
        Assert.Null(m_root.FindChild("Shade/Nobody"));
    }

    [Fact]
    public void Lookups_allocate_nothing_so_that_frames_may_use_them()
    {
        var objects = new List<SceneObject>();
        var components = new List<RecordingComponent>();
        // The first pass lets the lists grow and the code paths run once. Clear keeps a list's
        // capacity, so the measured second pass needs no new arrays.
        Look(objects, components);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var found = Look(objects, components);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each of the five single lookups in Look adds one when it finds something, so the test
        // can't pass with lookups that allocate nothing because they fail.
        Assert.Equal(5, found);
    }

    private int Look(List<SceneObject> objects, List<RecordingComponent> components)
    {
        objects.Clear();
        components.Clear();
        var runtime = m_world.Runtime;
        runtime.FindAllWithTag(LampTag, objects);
        runtime.FindAll(components);
        m_root.GetAllInTree(components, includeInactive: true);
        return Found(runtime.FindObject("Kept")) + Found(runtime.FindWithTag(LampTag)) + Found(runtime.FindFirst<RecordingComponent>())
            + Found(m_root.GetInTree<RecordingComponent>()) + Found(m_root.FindChild("Shade/Hidden"));
    }

    private static int Found(object? result) => result is null ? 0 : 1;

    private sealed class UnusedComponent : Component
    {
    }
}
