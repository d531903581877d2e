/*
 * Checks that SingletonComponent's Instance uses a component already in the scene, and otherwise
 * creates one in the kept scene and replaces it once it has been destroyed.
 */
using Vellmora.Game.Flow;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Flow;

public sealed class SingletonComponentTests : IDisposable
{
    private readonly TreeWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Instance_creates_one_object_named_after_the_type_and_a_new_one_after_it_is_destroyed()
    {
        var first = Chime.Instance;
        Assert.Same(first, Chime.Instance);
        Assert.Equal(typeof(Chime).FullName, first.SceneObject.Name);
        Assert.Same(m_world.Runtime.Scenes.Kept, first.SceneObject.Scene);

        first.SceneObject.Destroy();
        // The step lets the destruction finish before Instance is asked again.
        m_world.Host.Step();

        var second = Chime.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Instance_prefers_an_existing_component_in_the_scene()
    {
        var existing = m_world.Create<Chime>("Placed");

        Assert.Same(existing, Chime.Instance);
        // Removed at once, since no further frame runs in this test to complete an ordinary
        // Destroy.
        existing.SceneObject.DestroyImmediate();
    }

    private sealed class Chime : SingletonComponent<Chime>
    {
    }
}
