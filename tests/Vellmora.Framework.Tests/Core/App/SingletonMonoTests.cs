/*
 * Checks how SingletonMono finds or makes its component: it takes one already in the scene,
 * otherwise creates one on a named object that outlives scene loads. Once that component is
 * destroyed or another runtime is current, the next request gives a new one. Service counts its
 * OnSingletonInit calls, which tells a created instance from a found one.
 */
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;

namespace Vellmora.Framework.Tests.Core.App;

public sealed class SingletonMonoTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void A_missing_instance_is_created_once_on_a_named_object_that_survives_scene_loads()
    {
        var service = Service.Instance;

        Assert.Equal("[Singleton]Service", service.SceneObject.Name);
        Assert.Equal(1, service.InitCalls);

        m_world.Runtime.Scenes.Load(FrameworkWorld.SceneName);
        // The step lets the requested load take place, so that the checks below look at the state
        // after it.
        m_world.Host.Step();

        Assert.False(service.IsDestroyed);
        Assert.Same(service, Service.Instance);
        Assert.Equal(1, service.InitCalls);
    }

    [Fact]
    public void A_component_already_in_the_scene_is_used_as_it_is()
    {
        // The callback runs while a runtime's scene is being loaded. The world's first scene is
        // already there, so the component appears only after the restart.
        m_world.SceneContent = scene => scene.CreateObject("Placed").Add<Service>();
        m_world.Restart();

        var service = Service.Instance;

        Assert.Equal("Placed", service.SceneObject.Name);
        // OnSingletonInit is not called for a component that was found, so work put there runs
        // only for created instances.
        Assert.Equal(0, service.InitCalls);
        Assert.NotSame(m_world.Runtime.Scenes.Kept, service.SceneObject.Scene);
    }

    [Fact]
    public void Destroying_the_instance_or_replacing_the_runtime_makes_the_next_ask_create_a_new_one()
    {
        var first = Service.Instance;
        first.SceneObject.Destroy();
        m_world.Host.Step();

        var second = Service.Instance;
        Assert.NotSame(first, second);

        // The old runtime's instance is still alive, but it is not the current runtime's.
        var other = new EngineRuntime();
        other.MakeCurrent();
        var third = Service.Instance;
        Assert.NotSame(second, third);
        Assert.Same(other, third.Runtime);
        // The world's disposal destroys the objects of its own runtime and releases it, so that
        // runtime is made current again first.
        m_world.Runtime.MakeCurrent();
    }

    private sealed class Service : SingletonMono<Service>
    {
        public int InitCalls { get; private set; }

        public override void OnSingletonInit() => InitCalls++;
    }
}
