/*
 * Checks that the help texts on the explore screen follow the input device used last and the
 * selected language. Each test opens an ExploreRig, activates the help objects, feeds input
 * through a script or directly, and reads the labels after a few frames.
 */
using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Ui;
using Vellmora.Game.Tests.World.Explore;

namespace Vellmora.Game.Tests.Controls;

public sealed class DeviceHintTests
{
    /// <summary>What the player does, then the first day's two help texts in English.</summary>
    public static TheoryData<string, string, string> Hints => new()
    {
        { "", "Arrow keys or WASD to walk.", "Next to something, press Z, X or C to pick it up." },
        { "1 stick 0 0.9", "Tilt the left stick or press the d-pad to walk.", "Next to something, press X, Y or RB to pick it up." },
        { "1 pad Start", "Tilt the left stick or press the d-pad to walk.", "Next to something, press X, Y or RB to pick it up." },
        { "1 down 600 600\n2 up 600 600", "Press and drag to walk.", "Next to something, click or tap a slot to pick it up." },
        { "1 pad A\n2 down 600 600\n3 up 600 600\n4 key Left", "Arrow keys or WASD to walk.", "Next to something, press Z, X or C to pick it up." },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_help_texts_name_the_device_the_player_used_last(string script, string move, string pick)
    {
        using var rig = new ExploreRig(0);
        var canvas = rig.Screen.Canvas;
        canvas.m_helpDescription!.SetActive(true);
        canvas.m_helpDescription_pick!.SetActive(true);
        // Script lines count frames from now, but the host wants absolute numbers: at frame 120,
        // "1 pad Start" becomes "121 pad Start". The empty script yields no lines, so nothing is
        // parsed as a number.
        var now = rig.Runtime.Time.FrameCount;
        rig.Host.Script = InputScript.Parse(string.Join('\n', script.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => (now + long.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture) + line[line.IndexOf(' ', StringComparison.Ordinal)..])));

        // Runs past the latest scripted frame, 4, so the last device has taken effect.
        rig.Frames(6);

        Assert.Equal(move, canvas.m_helpDescription.GetInTree<TextLabel>()!.Text);
        Assert.Equal(pick, canvas.m_helpDescription_pick.GetInTree<TextLabel>()!.Text);
    }

    [Fact]
    public void A_hint_follows_the_device_in_the_selected_language()
    {
        using var rig = new ExploreRig(0);
        // The expected text below relies on the second locale being Japanese.
        rig.Runtime.Localization.SelectedLocale = rig.Runtime.Localization.AvailableLocales[1];
        var help = rig.Screen.Canvas.m_helpDescription!;
        help.SetActive(true);

        // The stick is set after the label is active, so the visible text itself has to change.
        rig.Host.Input.LeftStick = new Vector2(0.8f, 0f);
        rig.Frames(2);

        Assert.Equal("左スティックか十字ボタンで歩きます。", help.GetInTree<TextLabel>()!.Text);
    }
}
