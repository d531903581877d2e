/*
 * Tests the dialog canvas by building it and measuring the result. A box-size JSON is handed to
 * DialogRig's constructor, which puts it into the host's assets before the scene is loaded, and
 * the tests then read sizes, fonts, texts and log lines off the finished labels. The placement
 * test also opens a box through the controller and steps frames until it waits. The drawing-order
 * test boots the game in a GameHost instead, because it compares the boxes with the main scene's
 * fader. Two helpers at the end find the canvas above an element and compare a label's laid-out
 * size.
 */
using System.Numerics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Scenes;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Dialogs;

/// <summary>What the builder makes: text areas from the package's box sizes, the canvas's place, the answers' texts.</summary>
public sealed class DialogCanvasBuilderTests
{
    // Sizes unlike the built-in ones, so a label can only have them from the file.
    private const string Boxes = """
        {
          "about": "test sizes",
          "boxes": {
            "plain": { "width": 500, "height": 180, "fontSize": 26, "lineHeight": 1.5 },
            "objectWithPicture": { "width": 380, "height": 190, "fontSize": 25, "lineHeight": 1.3 },
            "stuffName": { "width": 300, "height": 30, "fontSize": 20, "lineHeight": 1.45 },
            "question": { "width": 520, "height": 120, "fontSize": 27, "lineHeight": 1.4 },
            "ending": { "width": 540, "height": 280, "fontSize": 32, "lineHeight": 1.6 },
            "button": { "width": 200, "height": 50, "fontSize": 24, "lineHeight": 1.4 },
            "tagline": { "width": 560, "height": 48, "fontSize": 28, "lineHeight": 1.4 }
          }
        }
        """;

    [Fact]
    public void Every_text_label_takes_its_boxes_size_and_font_with_a_line_of_line_height_times_the_font_size()
    {
        using var rig = new DialogRig(boxesJson: Boxes);
        // The stuff name's label is reached through the object of its localizing component. Both
        // ending labels expect the same numbers because they share the one "ending" entry.
        var expected = new (TextLabel Label, float Width, float Height, float Font, float Line)[]
        {
            (rig.Plain.m_text!, 500, 180, 26, 1.5f),
            (rig.Item.m_text!, 380, 190, 25, 1.3f),
            (rig.Item.m_localizeStringEventStuffName!.SceneObject.Get<TextLabel>()!, 300, 30, 20, 1.45f),
            (rig.Question.m_text!, 520, 120, 27, 1.4f),
            (rig.Question.m_yesText!, 200, 50, 24, 1.4f),
            (rig.Question.m_noText!, 200, 50, 24, 1.4f),
            (rig.Ending.textUIList[0], 540, 280, 32, 1.6f),
            (rig.Ending.textUIList[1], 540, 280, 32, 1.6f),
        };

        foreach (var (label, width, height, font, line) in expected)
        {
            AssertLaidOut(new Vector2(width, height), label);
            Assert.Equal(font, label.FontSize);
            // LineHeight on the label is in pixels while the file holds a factor: the plain box's
            // 26 times 1.5 must give 39.
            Assert.Equal(font * line, label.LineHeight, 5);
        }

        // A file that reads well must leave no log line naming it, at any level.
        Assert.DoesNotContain(rig.Game.Log.Entries, e => e.Message.Contains("boxes.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are no file at all, JSON cut off in the middle, and valid JSON whose root is an
    /// array. The missing file is only a warning; the other two are errors.
    /// </summary>
    [Theory]
    [InlineData(null, LogLevel.Warning, "Text/boxes.json is missing")]
    [InlineData("{ \"boxes\": { \"plain\": ", LogLevel.Error, "Text/boxes.json is damaged")]
    [InlineData("[1, 2]", LogLevel.Error, "Text/boxes.json has no 'boxes' object")]
    public void Without_a_readable_file_the_boxes_take_their_built_in_sizes_and_say_so(string? json, LogLevel level, string line)
    {
        using var rig = new DialogRig(boxesJson: json);

        Assert.True(rig.Game.Log.Contains(level, line));
        AssertLaidOut(new Vector2(560, 200), rig.Plain.m_text!);
        Assert.Equal(34, rig.Ending.m_text!.FontSize);
    }

    [Fact]
    public void A_box_the_file_lacks_or_gets_wrong_keeps_its_built_in_size_and_the_others_read_theirs()
    {
        // "width": 500 occurs once in the text, so only the plain box gets the negative width. The
        // question entry is cut out together with its trailing comma, which keeps the JSON valid.
        var json = Boxes.Replace("\"width\": 500", "\"width\": -5", StringComparison.Ordinal)
            .Replace("\"question\": { \"width\": 520, \"height\": 120, \"fontSize\": 27, \"lineHeight\": 1.4 },", string.Empty, StringComparison.Ordinal);
        using var rig = new DialogRig(boxesJson: json);

        // One bad number discards the whole entry: the height comes back as the built-in 200, not
        // the file's 180. The missing question falls back to 560 by 130, while the ending still
        // takes its size from the file.
        AssertLaidOut(new Vector2(560, 200), rig.Plain.m_text!);
        AssertLaidOut(new Vector2(560, 130), rig.Question.m_text!);
        AssertLaidOut(new Vector2(540, 280), rig.Ending.m_text!);
        Assert.True(rig.Game.Log.Contains(LogLevel.Error, "box 'plain'"));
        Assert.True(rig.Game.Log.Contains(LogLevel.Error, "box 'question'"));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("object")]
    [InlineData("question")]
    [InlineData("ending")]
    public void A_shown_box_lies_on_the_screen_with_its_text_area_inside_it(string kind)
    {
        using var rig = new DialogRig();
        Dialog box = kind switch
        {
            "plain" => rig.Plain,
            "object" => rig.Item,
            "question" => rig.Question,
            _ => rig.Ending,
        };
        // Each kind of box is opened by its own controller call. The plain box has no case of its
        // own and lands in the default branch.
        switch (box)
        {
            case DialogItem:
                rig.Controller.SetStuff(rig.Caller, rig.Conch, null);
                break;
            case DialogYN:
                rig.Controller.SetYN(rig.Caller, "Question", true);
                break;
            case DialogEnding:
                rig.Controller.SetEnding(rig.Caller, 1, ["EndingDialog3"]);
                break;
            default:
                rig.Controller.Set(rig.Caller, ["Single"]);
                break;
        }

        // Measuring starts only once the box has reached its waiting state; the rig fails the test
        // if that takes more than 120 frames.
        rig.UntilWaiting(box);
        var screen = new DesignRect(Vector2.Zero, Canvas.DesignSize);
        var panel = box.m_boxRect!.Resolve();
        var text = box.m_text!.SceneObject.Get<UiRect>()!.Resolve();
        // The rectangles are upright, so having both the Min and Max corners inside proves that
        // the whole panel is inside.
        Assert.True(screen.Contains(panel.Min) && screen.Contains(panel.Max), $"{panel} is off the screen");
        Assert.True(panel.Contains(text.Min) && panel.Contains(text.Max), $"{text} is outside {panel}");
        // The ending panel's centre must lie at least 50 design pixels below the screen's centre
        // and at most a sixth of the screen's height below it. The other boxes must start at or
        // under the centre line, since Y grows downwards.
        if (box is DialogEnding)
        {
            // In the middle of the screen, a little low: the closing picture's light shines above it.
            Assert.InRange(panel.Centre.Y, screen.Centre.Y + 50, screen.Centre.Y + (screen.Size.Y / 6));
        }
        else
        {
            Assert.True(panel.Min.Y >= screen.Centre.Y, $"{panel} is not in the lower half of the screen");
        }
    }

    [Theory]
    [InlineData("en", "Yes", "No")]
    [InlineData("ja", "はい", "いいえ")]
    public void The_answers_show_the_common_tables_yes_and_no(string language, string yes, string no)
    {
        // The rig's own Common table has "Yes" and "No" for Japanese too, so the Japanese case can
        // pass only with the repository's table, which the callback adds under the same path after
        // the defaults.
        var common = File.ReadAllText(Path.Combine(Repository.Root(), "content", "text", "Common.json"));
        using var rig = new DialogRig(language, assets: a => a.Add("Localization/Common.json", common));

        Assert.Equal(yes, rig.Question.m_yesText!.Text);
        Assert.Equal(no, rig.Question.m_noText!.Text);
    }

    [Fact]
    public void The_boxes_draw_above_the_heads_up_canvas_and_below_the_fader_but_the_ending_box_above_the_fader_in_the_main_scene()
    {
        using var game = new GameHost().Boot();
        var manager = game.Runtime.FindFirst<SalvikGameManager>()!;
        var dialog = manager.dialogController!;

        foreach (var box in (Dialog[])[dialog.m_dialog!, dialog.m_dialogItem!, dialog.m_dialogYN!])
        {
            // InRange includes both ends, so the one added and the one subtracted make the order
            // strict: a box may share neither the heads-up canvas's order nor the fader's.
            Assert.InRange(CanvasOf(box).SortOrder, SalvikGameManager.AppearedCanvasOrder + 1, CanvasOrders.Fader - 1);
        }

        // The ending's first pages are read over the black screen of the fader.
        Assert.True(CanvasOf(dialog.m_endingDialog!).SortOrder > CanvasOf(manager.sceneChangeController!.Fader!.Image!).SortOrder);
        // After boot the controller is already active while its boxes are hidden, so an active
        // controller here does not mean that a dialog is showing.
        Assert.True(dialog.isActivated);
        Assert.All(dialog.m_managedItems, box => Assert.False(box.SceneObject.ActiveSelf));
    }

    /// <summary>The canvas an element is drawn on: the nearest one above it.</summary>
    private static Canvas CanvasOf(Engine.Scenes.Component element)
    {
        // The walk starts at the element's own object, so a canvas on that object counts as the
        // nearest.
        for (var node = element.SceneObject; node is not null; node = node.Parent)
        {
            if (node.Get<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        // Reaching the root without a canvas fails the test with the element's name instead of
        // handing back null.
        throw new InvalidOperationException($"{element.SceneObject.Name} is on no canvas");
    }

    /// <summary>The size a label's rectangle is laid out with, to within the rounding of the panel positions above it.</summary>
    private static void AssertLaidOut(Vector2 size, TextLabel label)
    {
        // The size comes from the rectangle's own offsets, not from its resolved place on the
        // screen, and is compared to three decimals.
        var rect = label.SceneObject.Get<UiRect>()!;
        var laidOut = rect.OffsetMax - rect.OffsetMin;
        Assert.Equal(size.X, laidOut.X, 3);
        Assert.Equal(size.Y, laidOut.Y, 3);
    }
}
