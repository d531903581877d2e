/*
 * Checks how text box sizes are read from a JSON resource and how they reach the labels of the
 * booted main scene. Some tests put a JSON text, or none, into the host's assets, load the sizes
 * straight from the runtime's resources and look kinds up by name. The others boot the whole game
 * and examine its log or its labels. In both cases the resource has to be in place before the load
 * or the boot, and the host's log shows how often a problem was reported.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes.Ui;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.SceneBuilds;

/// <summary>The one reader of the package's box sizes, and that every label of the main scene takes its sizes from it.</summary>
public sealed class TextBoxSizesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own assets and log. The checks that count log entries depend on that.
    /// </summary>
    private readonly GameHost m_game = new();

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// A null row means that no file is added at all. The other rows are JSON cut off midway, a
    /// root that is an array, and a box whose width is 0. Only the absent file is a warning.
    /// </summary>
    [Theory]
    [InlineData(null, LogLevel.Warning, "Text/boxes.json is missing")]
    [InlineData("{ \"boxes\": ", LogLevel.Error, "Text/boxes.json is damaged")]
    [InlineData("[1, 2]", LogLevel.Error, "Text/boxes.json has no 'boxes' object")]
    [InlineData("{ \"boxes\": { \"plain\": { \"width\": 0, \"height\": 200, \"fontSize\": 30, \"lineHeight\": 1.4 } } }", LogLevel.Error, "box 'plain' is missing or not four numbers above 0")]
    public void A_file_that_cannot_be_read_gives_the_built_in_sizes_with_one_line(string? json, LogLevel level, string line)
    {
        var sizes = Load(json);

        Assert.Equal(new TextBoxSize(560, 200, 30, 1.4f), sizes[TextBoxSizes.Plain]);
        // The second lookup is deliberate: the check for a single log entry below would fail if
        // each lookup reported the problem again.
        Assert.Equal(new TextBoxSize(560, 200, 30, 1.4f), sizes[TextBoxSizes.Plain]);
        Assert.Single(m_game.Log.Entries, e => e.Level == level && e.Message.Contains(line, StringComparison.Ordinal));
        // IsRead tells a size taken from the file from a built-in one, which the returned numbers
        // alone cannot do.
        Assert.False(sizes.IsRead(TextBoxSizes.Plain));
    }

    [Fact]
    public void The_files_sizes_win_its_other_kinds_are_read_too_and_a_kind_known_nowhere_takes_one_line_of_text_said_once()
    {
        var sizes = Load("""{ "boxes": { "tip": { "width": 180, "height": 30, "fontSize": 20, "lineHeight": 1.5 }, "badge": { "width": 90, "height": 30, "fontSize": 18, "lineHeight": 1.2 } } }""");

        Assert.Equal(new TextBoxSize(180, 30, 20, 1.5f), sizes[TextBoxSizes.Tip]);
        Assert.Equal(new TextBoxSize(90, 30, 18, 1.2f), sizes["badge"]);
        // A kind in neither the file nor the built-in set still gets a usable size, and asking
        // twice must leave one error.
        Assert.Equal(TextBoxSizes.Unknown, sizes["nowhere"]);
        Assert.Equal(TextBoxSizes.Unknown, sizes["nowhere"]);
        Assert.Single(m_game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_main_scene_reads_the_file_once_for_the_dialogs_the_heads_up_canvas_the_tips_and_the_lighthouse()
    {
        m_game.Boot();

        // The resources say once that the file is not there, and the reader once what it does instead.
        Assert.Equal(
            [(LogLevel.Warning, "Resource not found: Text/boxes.json"), (LogLevel.Warning, "Text/boxes.json is missing; text labels use their built-in sizes")],
            m_game.Log.Entries.Where(e => e.Message.Contains(TextBoxSizes.ResourcePath, StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_label_of_the_main_scene_is_laid_out_in_the_files_box_of_its_kind()
    {
        // Each kind has its own width, height and font size, so a label laid out in another kind's
        // box fails. The file must be added before Boot, which builds the labels.
        m_game.Assets.Add(TextBoxSizes.ResourcePath, """
            { "boxes": {
                "plain": { "width": 500, "height": 180, "fontSize": 26, "lineHeight": 1.5 },
                "help": { "width": 520, "height": 80, "fontSize": 25, "lineHeight": 1.3 },
                "tip": { "width": 180, "height": 30, "fontSize": 21, "lineHeight": 1.5 },
                "guide": { "width": 230, "height": 38, "fontSize": 23, "lineHeight": 1.25 },
                "button": { "width": 220, "height": 50, "fontSize": 27, "lineHeight": 1.35 } } }
            """);
        m_game.Boot();
        var manager = m_game.Runtime.FindFirst<SalvikGameManager>()!;
        var canvas = manager.exploreController!.SalvikCanvas!;
        var tips = manager.exploreController.player!.m_tipsObject;

        AssertIn(manager.dialogController!.m_dialog!.m_text!, 500, 180, 26, 1.5f);
        AssertIn(canvas.m_helpDescription!.GetInTree<TextLabel>(includeInactive: true)!, 520, 80, 25, 1.3f);
        AssertIn(tips[0].GetInTree<TextLabel>(includeInactive: true)!, 180, 30, 21, 1.5f);
        AssertIn(canvas.m_towerGuide!.GetInTree<TextLabel>(includeInactive: true)!, 230, 38, 23, 1.25f);
        AssertIn(manager.dialogController.m_dialogYN!.m_yesText!, 220, 50, 27, 1.35f);
        AssertIn(manager.lightHouseController!.m_result!.m_backToTitleUI!.GetInTree<TextLabel>(includeInactive: true)!, 220, 50, 27, 1.35f);
    }

    private TextBoxSizes Load(string? json)
    {
        // Null leaves the resource absent, while an empty string would count as a file with no
        // content.
        if (json is not null)
        {
            m_game.Assets.Add(TextBoxSizes.ResourcePath, json);
        }

        return TextBoxSizes.Load(m_game.Runtime.Resources, m_game.Runtime.Log);
    }

    private static void AssertIn(TextLabel label, float width, float height, float fontSize, float lineHeight)
    {
        // Width and height are the distances between the rect's two offsets, so the label's
        // position does not matter.
        var rect = label.SceneObject.Get<UiRect>()!;
        Assert.Equal(width, rect.OffsetMax.X - rect.OffsetMin.X, 3);
        Assert.Equal(height, rect.OffsetMax.Y - rect.OffsetMin.Y, 3);
        Assert.Equal(fontSize, label.FontSize);
        // The file gives the line height as a multiple of the font size, but the label holds the
        // product: 26 with 1.5 gives 39.
        Assert.Equal(fontSize * lineHeight, label.LineHeight, 4);
    }
}
