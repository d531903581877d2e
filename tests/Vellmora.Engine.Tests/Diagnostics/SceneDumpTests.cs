/*
 * Checks the text that SceneDump.Write makes of a runtime's scenes, and when SceneDumpSystem
 * writes it. One test builds a small tree and compares the dump line by line; the other lets the
 * host run frames with the system added. Both capture the text in a StringWriter.
 */
using System.Numerics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.Tests.Support;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Tests.Diagnostics;

public sealed class SceneDumpTests
{
    private readonly TestWorld m_world = new();

    [Fact]
    public void The_dump_shows_each_object_its_components_flags_canvas_order_and_rectangle()
    {
        var root = m_world.Runtime.CreateObject("Hud");
        root.Add<Canvas>().SortOrder = 7;
        var panel = root.CreateChild("Panel");
        // The expected [220 0 200x100] fits a rectangle centred on its point: y is 50 less half of
        // 100, so 0, and x 220 puts the centre at 320.
        panel.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(200f, 100f));
        panel.Add<UiImage>().Enabled = false;
        var hidden = panel.CreateChild("Hidden");
        hidden.SetActive(false);
        m_world.Runtime.Scenes.Kept.CreateObject("Keeper");

        using var text = new StringWriter();
        SceneDump.Write(m_world.Runtime, text);

        Assert.Equal(
            [
                "# scene tree after frame 0",
                $"scene {TestWorld.SceneName}",
                "  Hud : Canvas order 7",
                "    Panel : UiRect [220 0 200x100], UiImage (disabled)",
                "      Hidden (inactive)",
                "scene KeptAcrossLoads",
                "  Keeper",
            ],
            text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_system_writes_once_after_its_frame(int frame)
    {
        using var text = new StringWriter();
        m_world.Runtime.Systems.Add(new SceneDumpSystem(frame, text));

        // Four frames run past both 1 and 3, so a system that wrote again on a later frame would
        // be caught by the count.
        m_world.Host.RunFrames(4);

        Assert.Equal(1, text.ToString().Split('\n').Count(line => line.StartsWith("# scene tree", StringComparison.Ordinal)));
        Assert.StartsWith($"# scene tree after frame {frame}\n", text.ToString(), StringComparison.Ordinal);
    }
}
