/*
 * Checks the listener that saves the store on application events. Loading the store creates it
 * unless a scene already holds one, and it then receives the runtime's pause, focus and quit
 * notifications. Each test looks for the save file to see whether a notification led to a save.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Core.Prefs;

public sealed class XPlayerPrefsAppListenerTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private bool Saved => File.Exists(m_world.PathOf("xplayerprefs.sav"));

    [Fact]
    public void Loading_the_store_creates_the_listener_on_a_kept_object()
    {
        XPlayerPrefs.Init();

        var listener = m_world.Runtime.FindObject("[Singleton]XPlayerPrefsAppListener");
        Assert.NotNull(listener);
        Assert.Same(m_world.Runtime.Scenes.Kept, listener.Scene);
        Assert.Same(XPlayerPrefsAppListener.Instance.SceneObject, listener);
    }

    /// <summary>
    /// Saving needs both conditions: the application is paused and then loses focus. Either one
    /// alone writes nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Losing_focus_while_paused_saves(bool paused, bool focused, bool saves)
    {
        // Loads the store, which brings the listener into being, and leaves a change to be saved.
        XPlayerPrefs.SetInt("APPSTART_TIMES", 1);

        m_world.Runtime.NotifyPause(paused);
        Assert.False(Saved);
        m_world.Runtime.NotifyFocus(focused);

        Assert.Equal(saves, Saved);
        Assert.True(m_world.Log.Contains(LogLevel.Info, $"[OnApplicationFocus]isPause {paused} isFocus {focused}"));
    }

    [Fact]
    public void Quitting_saves()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 1);

        m_world.Runtime.NotifyQuit();

        Assert.True(Saved);
    }

    [Fact]
    public void A_listener_placed_in_the_scene_survives_scene_loads_from_its_first_frame_on()
    {
        m_world.SceneContent = scene => scene.CreateObject("Listener").Add<XPlayerPrefsAppListener>();
        m_world.Restart();
        // Cleared after the restart has built the scene, so that loading it again below does not
        // place a second listener.
        m_world.SceneContent = null;

        m_world.Host.Step();
        m_world.Runtime.Scenes.Load(FrameworkWorld.SceneName);
        m_world.Host.Step();
        var listener = XPlayerPrefsAppListener.Instance;
        // The name shows that the placed listener became the instance, and not one created under
        // the "[Singleton]" name.
        Assert.Equal("Listener", listener.SceneObject.Name);
        Assert.False(listener.IsDestroyed);
    }
}
