using System.Numerics;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Scenes.Ui;
using Vellmora.Game.World;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The dialog controller's scene object: a canvas of its own between the heads-up canvas and the fader,
/// holding the plain, object, question and ending boxes; the ending box, read over the fader's black
/// screen, draws on a canvas above the fader. Each box covers the screen with a clear layer
/// that takes every tap while it is open, and slides a panel of the UI art; text areas come from the
/// package's box sizes. Places inside a panel are given in its art's design pixels (origin at the top
/// left) and drawn at <see cref="PanelScale"/>.
/// </summary>
public static class DialogCanvasBuilder
{
    public const string ObjectName = "Dialog";
    public const string CanvasName = "DialogCanvas";


    public const string PlainPicture = "Sprite/UI/Dialog/dialog_plain";
    public const string ObjectPicture = "Sprite/UI/Dialog/dialog_object";
    public const string QuestionPicture = "Sprite/UI/Dialog/dialog_question";
    public const string CursorPicture = "Sprite/UI/Dialog/dialog_cursor";
    public const string NextPicture = "Sprite/UI/Dialog/dialog_next";
    public const string EndingPicturePrefix = "Sprite/UI/Dialog/dialog_ending_";

    public const string StuffNameTable = "StuffName";
    public const string CommonTable = "Common";
    public const string YesKey = "Yes";
    public const string NoKey = "No";

    /// <summary>The ending box's text styles: 0 light text over the black screen, 1 dark text on warm paper.</summary>
    public const int EndingStyleCount = 2;

    /// <summary>
    /// Panels are drawn a little larger than their art, so that a 560 px text area keeps clear of the
    /// inner rule the art draws 20 px in from its edges.
    /// </summary>
    public const float PanelScale = 1.05f;

    /// <summary>
    /// How far below the canvas's bottom edge a bottom box rests before its slide: the default positions
    /// (100 and 212 up) then start it partly below the screen and show it 36 px above the bottom, so even
    /// the tall object box keeps to the lower half, below the player's feet in the middle.
    /// </summary>
    public const float RestBelowBottom = 176f;

    private static readonly Vector2 s_plainSize = new(600, 232);
    private static readonly Vector2 s_objectArtSize = new(600, 440);
    private static readonly Vector2 s_objectSize = new(600, 480);
    private static readonly Vector2 s_questionSize = new(600, 300);
    private static readonly Vector2 s_endingSize = new(600, 320);
    private static readonly Vector2 s_cursorSize = new(48, 48);
    private static readonly Vector2 s_nextSize = new(36, 28);

    private static readonly Vector2 s_topLeft = Vector2.Zero;
    private static readonly Vector2 s_bottomCentre = new(0.5f, 1f);
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    private static readonly Color s_ink = Color.FromHex("#2e3a44");
    private static readonly Color s_answerInk = Color.FromHex("#1d4e5a");
    private static readonly Color s_plateText = Color.FromHex("#eef8f4");
    private static readonly Color s_endingLightText = Color.FromHex("#f6f3ec");
    private static readonly Color s_endingDarkText = Color.FromHex("#4a3218");
    private static readonly Color s_paper = Color.FromHex("#fffaf0");
    private static readonly Color[] s_endingTextColours = [s_endingLightText, s_endingDarkText];
    private static readonly Color[] s_endingFallbackColours = [Color.FromHex("#101c34"), s_paper];

    // The ending rests a little below the centre, clear of the lighthouse's light in the closing
    // picture, and slides up into place by the same distance the bottom boxes rise.
    private static readonly Vector2 s_endingAfterFade = new(0, 100);
    private static readonly Vector2 s_endingPrevFade = s_endingAfterFade + new Vector2(0, 112);

    /// <summary>
    /// Builds the controller with its four boxes; the boxes are auto-inactive managed items. Their text
    /// areas take <paramref name="sizes"/>, or the package's when none are given.
    /// </summary>
    public static DialogController Build(Scene scene, TextBoxSizes? sizes = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        sizes ??= TextBoxSizes.Load(runtime.Resources, runtime.Log);
        var keys = runtime.Localization.GetTable(Dialog.DialogTableName);

        var controllerObject = scene.CreateObject(ObjectName);
        var controller = controllerObject.Add<DialogController>();
        var canvasObject = controllerObject.CreateChild(CanvasName);
        canvasObject.Add<Canvas>().SortOrder = CanvasOrders.Dialogs;

        var plain = BuildPlain(canvasObject, sizes, runtime.Resources, controller);
        var item = BuildObject(canvasObject, sizes, runtime.Resources);
        var question = BuildQuestion(canvasObject, sizes, runtime.Resources);
        var ending = BuildEnding(canvasObject, sizes, runtime.Resources);
        foreach (Dialog box in (Dialog[])[plain, item, question, ending])
        {
            box.isAutoInactive = true;
            box.m_sharedTableData = keys;
        }

        controller.m_dialog = plain;
        controller.m_dialogItem = item;
        controller.m_dialogYN = question;
        controller.m_endingDialog = ending;
        controller.m_managedItems = [plain, item, question, ending];
        return controller;
    }

    private static Dialog BuildPlain(SceneObject canvas, TextBoxSizes sizes, ResourceLibrary resources, DialogController controller)
    {
        var (root, box) = BoxRoot<Dialog>(canvas, "PlainDialog");
        root.Add<UiButton>().AddListener(controller.ClickedDialogToNext);
        var panel = Panel(root, s_bottomCentre, At(s_plainSize));
        Picture(panel, "Frame", resources.LoadSprite(PlainPicture), At(s_plainSize / 2), At(s_plainSize), s_paper);
        var text = DialogText(panel, sizes[TextBoxSizes.Plain], At(300, 126), s_ink, TextAlignment.Start);
        Wire(box, panel, text, NextMark(panel, resources, At(556, 214)));
        return box;
    }

    /// <summary>
    /// The object box is taller than its art, so that the text area's five lines fit below the picture:
    /// an empty paper box (the plain box's art, its middle stretched) with the object art's picture
    /// frame, name plate and rule laid over its top. Those belong to the stuff area, so later pages
    /// show plain paper.
    /// </summary>
    private static DialogItem BuildObject(SceneObject canvas, TextBoxSizes sizes, ResourceLibrary resources)
    {
        var (root, box) = BoxRoot<DialogItem>(canvas, "ObjectDialog");
        root.Add<UiButton>().AddListener(box.ClickedDialogToNext);
        var panel = Panel(root, s_bottomCentre, At(s_objectSize));
        if (resources.LoadSprite(PlainPicture) is { } paper)
        {
            Picture(panel, "PaperTop", Slice(paper, s_plainSize, 0, 40), At(300, 20), At(600, 40), s_paper);
            Picture(panel, "PaperMiddle", Slice(paper, s_plainSize, 40, 150), At(300, 239), At(600, 398), s_paper);
            Picture(panel, "PaperBottom", Slice(paper, s_plainSize, 190, 42), At(300, 459), At(600, 42), s_paper);
        }
        else
        {
            Picture(panel, "Paper", null, At(s_objectSize / 2), At(s_objectSize), s_paper);
        }

        var area = panel.CreateChild("StuffArea");
        area.Add<UiRect>().Fill();
        if (resources.LoadSprite(ObjectPicture) is { } frame)
        {
            Picture(area, "PictureFrame", Slice(frame, s_objectArtSize, 24, 228, 24, 552), At(300, 138), At(552, 228), s_paper);
        }

        box.m_stuffImage = Picture(area, "Picture", null, At(128, 128), At(136, 136), Color.White);
        box.m_stuffImage.PreserveAspect = true;
        box.m_stuffImage.RaycastTarget = false;
        var name = TextArea(area, "Name", sizes[TextBoxSizes.StuffName], At(406, 92), s_plateText, TextAlignment.Centre, TextAlignment.Centre);
        box.m_localizeStringEventStuffName = Bind(name, StuffNameTable);
        box.m_stuffArea = area;

        var textBox = sizes[TextBoxSizes.ObjectWithPicture];
        var text = DialogText(panel, textBox, At(300, 352), s_ink, TextAlignment.Start);
        box.m_textUnderPicture = (At(300, 352), textBox.Size);
        box.m_textInWholeBox = (At(300, 240), new Vector2(textBox.Size.X, At(0, 400).Y));
        Wire(box, panel, text, NextMark(panel, resources, At(556, 462)));
        return box;
    }

    /// <summary>The question above, the two answers on the art's plates, the cursor left of the chosen one.</summary>
    private static DialogYN BuildQuestion(SceneObject canvas, TextBoxSizes sizes, ResourceLibrary resources)
    {
        var (root, box) = BoxRoot<DialogYN>(canvas, "QuestionDialog");
        var panel = Panel(root, s_bottomCentre, At(s_questionSize));
        Picture(panel, "Frame", resources.LoadSprite(QuestionPicture), At(s_questionSize / 2), At(s_questionSize), s_paper);
        var text = DialogText(panel, sizes[TextBoxSizes.Question], At(300, 103), s_ink, TextAlignment.Centre);
        Wire(box, panel, text, null);

        var choice = panel.CreateChild("Choice");
        choice.Add<UiRect>().Fill();
        box.m_yesText = Answer(choice, "Yes", YesKey, sizes[TextBoxSizes.Button], At(150, 232), box.ClickedYES);
        box.m_noText = Answer(choice, "No", NoKey, sizes[TextBoxSizes.Button], At(450, 232), box.ClickedNO);
        box.m_selectImage = Picture(choice, "Cursor", resources.LoadSprite(CursorPicture), At(58, 232), At(s_cursorSize), Color.FromHex("#c8463d"));
        box.m_selectImage.RaycastTarget = false;

        // From an answer's centre to just left of its plate (plates are 160 wide).
        box.m_cursorOffset = At(-92, 0);
        box.m_choice = choice;
        return box;
    }

    private static DialogEnding BuildEnding(SceneObject canvas, TextBoxSizes sizes, ResourceLibrary resources)
    {
        var (root, box) = BoxRoot<DialogEnding>(canvas, "EndingDialog");
        root.Add<Canvas>().SortOrder = CanvasOrders.Ending;
        root.Add<UiButton>().AddListener(box.ClickedDialogToNext);
        var panel = Panel(root, s_centre, At(s_endingSize));
        var labels = new TextLabel[EndingStyleCount];
        var frames = new SceneObject?[EndingStyleCount];
        for (var style = 0; style < EndingStyleCount; style++)
        {
            var sprite = resources.LoadSprite(EndingPicturePrefix + style.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var frame = Picture(panel, "Style" + style.ToString(System.Globalization.CultureInfo.InvariantCulture), sprite, At(s_endingSize / 2), At(s_endingSize), s_endingFallbackColours[style]);
            frames[style] = frame.SceneObject;

            // Style 1's paper sits 16 px lower in its art, under the lighthouse at its top.
            var centre = At(300, style == 0 ? 160 : 166);
            var text = TextArea(frame.SceneObject, "Text", sizes[TextBoxSizes.Ending], centre, s_endingTextColours[style], TextAlignment.Centre, TextAlignment.Centre);
            Bind(text, Dialog.DialogTableName);
            labels[style] = text;
        }

        box.textUIList = labels;
        box.styleFrameList = frames;
        Wire(box, panel, labels[0], null);
        box.PrevFadeX = s_endingPrevFade.X;
        box.PrevFadeY = s_endingPrevFade.Y;
        box.AfterFadeX = s_endingAfterFade.X;
        box.AfterFadeY = s_endingAfterFade.Y;
        return box;
    }

    /// <summary>A box: a clear layer over the whole canvas that catches every tap while the box is open.</summary>
    private static (SceneObject Root, T Box) BoxRoot<T>(SceneObject canvas, string name)
        where T : Dialog, new()
    {
        var root = canvas.CreateChild(name);
        root.Add<UiRect>().Fill();
        root.Add<UiImage>().Color = Color.Clear;
        return (root, root.Add<T>());
    }

    /// <summary>The sliding panel at rest: its bottom edge <see cref="RestBelowBottom"/> under the canvas's, or centred.</summary>
    private static SceneObject Panel(SceneObject root, Vector2 anchor, Vector2 size)
    {
        var panel = root.CreateChild("Panel");
        var centre = anchor == s_bottomCentre ? new Vector2(0, RestBelowBottom - (size.Y / 2)) : Vector2.Zero;
        panel.Add<UiRect>().Place(anchor, centre, size);
        return panel;
    }

    private static void Wire(Dialog box, SceneObject panel, TextLabel text, SceneObject? nextMark)
    {
        box.m_boxRect = panel.Get<UiRect>();
        box.m_text = text;
        box.m_localizeStringEvent = text.SceneObject.Get<LocalizedText>() ?? Bind(text, Dialog.DialogTableName);
        box.m_nextMark = nextMark;
    }

    private static TextLabel DialogText(SceneObject panel, TextBoxSize size, Vector2 centre, Color colour, TextAlignment vertical)
    {
        var text = TextArea(panel, "Text", size, centre, colour, TextAlignment.Start, vertical);
        Bind(text, Dialog.DialogTableName);
        return text;
    }

    private static TextLabel Answer(SceneObject choice, string name, string key, TextBoxSize size, Vector2 centre, Action clicked)
    {
        var label = TextArea(choice, name, size, centre, s_answerInk, TextAlignment.Centre, TextAlignment.Centre);
        label.RaycastTarget = true;
        label.SceneObject.Add<UiButton>().AddListener(clicked);
        Bind(label, CommonTable).Key = key;
        return label;
    }

    /// <summary>A label laid out exactly as the content build measured its box.</summary>
    private static TextLabel TextArea(SceneObject parent, string name, TextBoxSize size, Vector2 centre, Color colour, TextAlignment horizontal, TextAlignment vertical)
    {
        var labelObject = parent.CreateChild(name);
        labelObject.Add<UiRect>().Place(s_topLeft, centre, size.Size);
        return MeasuredLabel.AddTo(labelObject, size, colour, horizontal, vertical);
    }

    private static LocalizedText Bind(TextLabel label, string table) => MeasuredLabel.Localize(label, table);

    /// <summary>A picture centred on <paramref name="centre"/>; without its art, a plain block of the fallback colour.</summary>
    private static UiImage Picture(SceneObject parent, string name, Sprite? sprite, Vector2 centre, Vector2 size, Color fallback)
    {
        var pictureObject = parent.CreateChild(name);
        pictureObject.Add<UiRect>().Place(s_topLeft, centre, size);
        var image = pictureObject.Add<UiImage>();
        image.Sprite = sprite;
        image.Color = sprite is null ? fallback : Color.White;
        return image;
    }

    private static SceneObject? NextMark(SceneObject panel, ResourceLibrary resources, Vector2 centre)
    {
        if (resources.LoadSprite(NextPicture) is not { } sprite)
        {
            return null;
        }

        var mark = Picture(panel, "Next", sprite, centre, At(s_nextSize), Color.White);
        mark.RaycastTarget = false;
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    /// <summary>A point or size given in a panel art's design pixels, as drawn.</summary>
    private static Vector2 At(Vector2 art) => art * PanelScale;

    private static Vector2 At(float x, float y) => new Vector2(x, y) * PanelScale;

    /// <summary>Rows (and columns) of a picture given in its design pixels.</summary>
    private static Sprite Slice(Sprite sprite, Vector2 designSize, float top, float height, float left = 0, float width = float.NaN)
    {
        var scale = sprite.Source.Width / designSize.X;
        width = float.IsNaN(width) ? designSize.X : width;
        var source = new PixelRect(
            sprite.Source.X + (int)MathF.Round(left * scale),
            sprite.Source.Y + (int)MathF.Round(top * scale),
            (int)MathF.Round(width * scale),
            (int)MathF.Round(height * scale));
        return new Sprite(sprite.Texture, source);
    }
}
