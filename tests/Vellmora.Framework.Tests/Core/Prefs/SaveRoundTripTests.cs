/*
 * Follows values through Save and a restart, which drops the store in memory and loads it again
 * from disk. Whatever was not saved before the restart is lost.
 */
using System.Numerics;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Core.Prefs;

public sealed class SaveRoundTripTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Every_kind_of_value_survives_a_restart()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 42);
        // 0.7 has no exact binary form, so the exact comparison after the restart requires the
        // written text to carry enough digits to give back the same float.
        XPlayerPrefs.SetFloat("volume", 0.7f);
        XPlayerPrefs.SetBool("seen", true);
        // Characters outside ASCII check that text survives the encoding in both directions.
        XPlayerPrefs.SetString("name", "灯台");
        XPlayerPrefs.SetVector2("spot", new Vector2(3, -4));
        XPlayerPrefs.SetVector3("camera", new Vector3(1, 2, 3));
        XPlayerPrefs.Save();

        m_world.Restart();

        Assert.Equal(42, XPlayerPrefs.GetInt("APPSTART_TIMES"));
        Assert.Equal(0.7f, XPlayerPrefs.GetFloat("volume"));
        Assert.True(XPlayerPrefs.Model.GetBool("seen", false));
        Assert.Equal("灯台", XPlayerPrefs.GetString("name"));
        Assert.Equal(new Vector2(3, -4), XPlayerPrefs.GetVector2("spot"));
        Assert.Equal(new Vector3(1, 2, 3), XPlayerPrefs.GetVector3("camera"));
    }

    [Fact]
    public void Values_set_but_never_saved_are_gone_after_a_restart()
    {
        XPlayerPrefs.SetInt("kept", 1);
        XPlayerPrefs.Save();
        // Set after the last Save, so it exists in memory only; nothing in the restart may save it
        // on the way out.
        XPlayerPrefs.SetInt("unsaved", 2);

        m_world.Restart();

        Assert.True(XPlayerPrefs.HasKey("kept"));
        Assert.False(XPlayerPrefs.HasKey("unsaved"));
    }

    [Fact]
    public void DeleteAll_saves_an_empty_store()
    {
        XPlayerPrefs.SetInt("APPSTART_TIMES", 4);
        XPlayerPrefs.SetString("name", "x");
        XPlayerPrefs.Save();

        // No Save follows, so DeleteAll must write the empty store itself. Otherwise the restart
        // would bring back the values saved above.
        XPlayerPrefs.DeleteAll();
        m_world.Restart();

        Assert.False(XPlayerPrefs.HasKey("APPSTART_TIMES"));
        Assert.False(XPlayerPrefs.HasKey("name"));
    }
}
