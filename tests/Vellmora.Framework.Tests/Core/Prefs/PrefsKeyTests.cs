/*
 * Covers how the store treats keys and unstorable values. Keys are matched without regard to case,
 * both in memory and after a reload. Values live in a separate pool for each type, so one key can
 * hold an int and a string at once, and HasKey and DeleteKey work across the pools. A refused
 * value leaves the store usable, and the error in the log tells why nothing was stored.
 */
using System.Numerics;
using System.Text;
using Vellmora.Engine.Diagnostics;
using Vellmora.Framework.Core.Prefs;
using Vellmora.Framework.Tests.Core.App;

namespace Vellmora.Framework.Tests.Core.Prefs;

public sealed class PrefsKeyTests : IDisposable
{
    private readonly FrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData("Level")]
    [InlineData("LEVEL")]
    [InlineData("level")]
    [InlineData("lEvEl")]
    public void Keys_are_one_key_whatever_their_case(string asked)
    {
        XPlayerPrefs.SetInt("Level", 7);

        Assert.Equal(7, XPlayerPrefs.GetInt(asked));
        Assert.True(XPlayerPrefs.HasKey(asked));
    }

    [Fact]
    public void Case_insensitive_keys_survive_a_restart()
    {
        XPlayerPrefs.SetString("PlayerName", "Ada");
        XPlayerPrefs.Save();

        // Makes the store load from disk, so the case-insensitive lookup must also hold for pools
        // rebuilt from the file.
        m_world.Restart();

        Assert.Equal("Ada", XPlayerPrefs.GetString("PLAYERNAME"));
    }

    /// <summary>
    /// An int update changes the value inside the existing record, so its Key stays "Level". A
    /// vector update replaces the record, so its Key becomes "SPOT" while the pool's own entry name
    /// remains "Spot".
    /// </summary>
    [Fact]
    public void Scalars_keep_the_key_text_first_stored_and_vectors_take_the_latest()
    {
        XPlayerPrefs.SetInt("Level", 1);
        XPlayerPrefs.SetInt("LEVEL", 2);
        XPlayerPrefs.SetVector2("Spot", Vector2.One);
        XPlayerPrefs.SetVector2("SPOT", Vector2.Zero);
        XPlayerPrefs.Save();

        // Skips the 16 header bytes; the rest is the JSON text.
        var payload = Encoding.UTF8.GetString(File.ReadAllBytes(XPlayerPrefs.GetSavePath())[16..]);
        Assert.Contains("\"intPool\":{\"Level\":{\"Key\":\"Level\",\"Value\":2}}", payload, StringComparison.Ordinal);
        Assert.Contains("\"vector2Pool\":{\"Spot\":{\"Key\":\"SPOT\",\"ValueX\":0,\"ValueY\":0}}", payload, StringComparison.Ordinal);
    }

    [Fact]
    public void The_pools_are_separate_and_DeleteKey_empties_every_one_of_them()
    {
        XPlayerPrefs.SetInt("shared", 5);
        XPlayerPrefs.SetString("shared", "five");

        Assert.Equal(5, XPlayerPrefs.GetInt("shared"));
        Assert.Equal("five", XPlayerPrefs.GetString("shared"));
        // The key exists in two other pools, but the float pool has no entry for it, so the
        // fallback is returned without any conversion from 5.
        Assert.Equal(0f, XPlayerPrefs.GetFloat("shared"));

        XPlayerPrefs.DeleteKey("SHARED");

        Assert.False(XPlayerPrefs.HasKey("shared"));
        Assert.Equal(-1, XPlayerPrefs.GetInt("shared", -1));
    }

    [Fact]
    public void Key_only_getters_fall_back_to_zero_and_empty()
    {
        XPlayerPrefs.SetVector3("camera", new Vector3(1, 2, 3));

        Assert.Equal(new Vector3(1, 2, 3), XPlayerPrefs.GetVector3("camera"));
        Assert.Equal(Vector3.Zero, XPlayerPrefs.GetVector3("missing"));
        // "camera" is stored as a Vector3 only, so asking for a Vector2 counts as missing and does
        // not cut the value down to two components.
        Assert.Equal(Vector2.Zero, XPlayerPrefs.GetVector2("camera"));
        Assert.Equal(string.Empty, XPlayerPrefs.GetString("missing"));
        Assert.Equal(0, XPlayerPrefs.GetInt("missing"));
    }

    /// <summary>
    /// A null key can't name an entry, and JSON has no number form for NaN or infinity. Such values
    /// must be stopped when set, so that they can't spoil a later save of the whole store.
    /// </summary>
    [Theory]
    [InlineData("int without a key")]
    [InlineData("string without a key")]
    [InlineData("float NaN")]
    [InlineData("infinite vector")]
    public void A_value_that_cannot_be_stored_is_refused_with_a_logged_error_and_saving_goes_on(string attempt)
    {
        XPlayerPrefs.SetInt("kept", 1);

        var stored = attempt switch
        {
            "int without a key" => XPlayerPrefs.TrySetInt(null!, 1),
            "string without a key" => XPlayerPrefs.TrySetString(null!, "x"),
            "float NaN" => XPlayerPrefs.TrySetFloat("f", float.NaN),
            _ => XPlayerPrefs.TrySetVector3("v", new Vector3(float.PositiveInfinity, 0, 0)),
        };

        Assert.False(stored);
        Assert.Contains(m_world.Log.Entries, e => e.Level == LogLevel.Error);

        // The restart proves that the refused value neither blocked the save nor reached the file,
        // and that the earlier entry came through.
        XPlayerPrefs.Save();
        m_world.Restart();
        Assert.Equal(1, XPlayerPrefs.GetInt("kept"));
        Assert.False(XPlayerPrefs.HasKey("f") || XPlayerPrefs.HasKey("v"));
    }

    /// <summary>
    /// Unlike the Try variants, these return nothing and must not throw; reaching the assertion is
    /// itself part of the check.
    /// </summary>
    [Fact]
    public void The_plain_setters_swallow_the_failure()
    {
        XPlayerPrefs.SetInt(null!, 1);
        XPlayerPrefs.SetFloat("f", float.NaN);

        Assert.False(XPlayerPrefs.HasKey("f"));
    }
}
