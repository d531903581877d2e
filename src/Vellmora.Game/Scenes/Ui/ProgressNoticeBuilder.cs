/*
 * Builds a canvas root with a backed panel and one label, then hands panel and label to the
 * ProgressNotice component on the root, which fills and toggles them at run time.
 */
using System.Numerics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Scenes;

namespace Vellmora.Game.Scenes.Ui;

/// <summary>The notice strip about saved progress, on its own canvas above every screen but the fade.</summary>
public static class ProgressNoticeBuilder
{
    public const string ObjectName = "ProgressNotice";

    public static ProgressNotice Build(Scene scene, TextBoxSizes boxes)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(boxes);
        var root = scene.CreateObject(ObjectName);
        root.Add<Canvas>().SortOrder = CanvasOrders.ProgressNotice;
        var box = boxes[TextBoxSizes.Notice];
        // The y value is 24 plus half the panel's height: the built-in 560 x 76 box gives a 600 x
        // 108 panel at y 78.
        var panel = FrontendUi.Box(root, "NoticePanel", new Vector2(320, 24 + (box.Height / 2) + 16), new Vector2(box.Width + 40, box.Height + 32));
        var backing = panel.Add<UiImage>();
        backing.Color = FrontendUi.Backdrop;
        backing.RaycastTarget = false;
        var textObject = FrontendUi.Box(panel, "NoticeText", new Vector2(320, 24 + (box.Height / 2) + 16), box.Size);
        var label = MeasuredLabel.AddTo(textObject, box, FrontendUi.Foam, TextAlignment.Centre, TextAlignment.Centre);
        // Sits on the root because it hides the panel between notices and must keep polling.
        var notice = root.Add<ProgressNotice>();
        notice.t_panel = panel;
        // No key is given here; ProgressNotice sets one for each notice it takes.
        notice.t_text = MeasuredLabel.Localize(label, PlayerNotices.TableName);
        return notice;
    }
}
