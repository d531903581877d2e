/*
 * Exercises the lookups by type that controllers and items offer: first match among the managed
 * items, all matches appended to a caller's list, and first match in an array with a cache the
 * caller keeps. The elements are wired by hand and never initialised, so the lookups depend only
 * on the arrays given to them. xUnit builds a new TreeWorld for each test case, which keeps the
 * log entries of one case out of the next.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Rendering;
using Vellmora.Game.Flow;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Flow;

public sealed class ElementLookupTests : IDisposable
{
    private readonly TreeWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void CreateControllObject_finds_the_first_managed_item_carrying_the_type_or_logs_and_yields_none()
    {
        var owner = m_world.Controller("Owner");
        var plain = m_world.Item("Plain");
        var withCamera = m_world.Item("WithCamera");
        var camera = withCamera.SceneObject.Add<Camera>();
        owner.m_managedItems = [plain, withCamera];

        // The plain item comes first in the array, so the search has to pass over an item without
        // the component.
        Assert.Same(camera, owner.CreateControllObject<Camera>());
        // Has to be checked before the failing lookup below, which writes an error to the same
        // log.
        Assert.DoesNotContain(m_world.Log.Entries, e => e.Level == LogLevel.Error);

        Assert.Null(owner.CreateControllObject<SpriteRenderer>());
        Assert.True(m_world.Log.Contains(LogLevel.Error, Controller.TypeNotFoundMessage));
    }

    [Fact]
    public void CreateControllList_appends_matches_in_order_and_leaves_the_list_alone_without_any()
    {
        var owner = m_world.Controller("Owner");
        var first = m_world.Item("First");
        var second = m_world.Item("Second");
        owner.m_managedItems = [first, second];
        // Starting with an item already in the list shows that matches are appended without
        // clearing it or dropping duplicates: one entry plus two matches gives three.
        var items = new List<RecordingItem> { first };

        owner.CreateControllList(items);
        Assert.Equal([first, first, second], items);

        var cameras = new List<Camera>();
        owner.CreateControllList(cameras);
        Assert.Empty(cameras);
    }

    [Fact]
    public void GetObjectOfType_skips_empty_entries_counts_derived_types_and_keeps_its_cache()
    {
        var plain = m_world.Controller("Plain");
        var derived = m_world.Create<DebugController>("Debug");
        Controller?[] controllers = [null, plain, derived];
        DebugController? cache = null;

        Assert.Same(plain, Item.GetInheritOfObjects<Controller>(controllers));
        // Plain is no DebugController, so the search goes on to the third entry and leaves it in
        // the cache.
        Assert.Same(derived, Item.GetObjectOfType(ref cache, controllers));

        var other = m_world.Create<DebugController>("Other");
        // The array now holds only the other controller, so getting the first one back proves that
        // a filled cache wins over the search.
        Assert.Same(derived, Item.GetObjectOfType(ref cache, [other]));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void DebugActivate_complains_only_about_an_already_active_controller(bool active, bool logged)
    {
        var controller = m_world.Controller("Controller");
        // The flag is set directly, so no activation runs that could log or change anything before
        // the call under test.
        controller.isActivated = active;

        controller.DebugActivate();

        Assert.Equal(logged, m_world.Log.Contains(LogLevel.Error, Controller.AlreadyActivatedMessage));
        // The flag keeps its value in both cases: DebugActivate does not switch an inactive
        // controller on.
        Assert.Equal(active, controller.isActivated);
    }
}
