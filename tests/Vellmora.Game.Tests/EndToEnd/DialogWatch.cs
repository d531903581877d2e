using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// One page a player read: the box it was shown in ("plain", "object", "question", "ending"), its
/// whole text once typed, for the object box the name over it and the picture beside it, for the
/// ending box its text style, whether the fader's black cover lay over it (so nobody saw it), and
/// where on the screen (design pixels from the top) the box's top edge and the player's feet were.
/// </summary>
internal sealed record ShownPage(string Box, string Text, long Frame, string? StuffName = null, string? Picture = null, int? Style = null, bool UnderCover = false)
{
    public float BoxTop { get; init; }

    public float PlayerFeet { get; init; }
}

/// <summary>Notes every page that was fully shown, in order, by looking at the open box after each frame.</summary>
internal sealed class DialogWatch
{
    private Dialog? m_shownBox;
    private string? m_shownText;

    public List<ShownPage> Pages { get; } = [];

    /// <summary>The box open now (slid in or sliding), or none.</summary>
    public Dialog? OpenBox { get; private set; }

    public ShownPage? Last => Pages.Count > 0 ? Pages[^1] : null;

    /// <summary>The pages shown since page number <paramref name="from"/>.</summary>
    public IEnumerable<ShownPage> Since(int from) => Pages.Skip(from);

    public void Look(DialogController t_controller, SceneChangeController? t_sceneChange, float t_playerFeet, long t_frame)
    {
        OpenBox = null;
        foreach (var box in (Dialog?[])[t_controller.m_dialog, t_controller.m_dialogItem, t_controller.m_dialogYN, t_controller.m_endingDialog])
        {
            if (box is { isActivated: true } && box.SceneObject.ActiveInHierarchy)
            {
                OpenBox = box;
            }
        }

        if (OpenBox?.m_text is not { } label || !IsFullyShown(label))
        {
            if (OpenBox is null)
            {
                m_shownBox = null;
                m_shownText = null;
            }

            return;
        }

        if (OpenBox == m_shownBox && label.Text == m_shownText)
        {
            return;
        }

        m_shownBox = OpenBox;
        m_shownText = label.Text;
        var covered = IsUnderCover(label, t_sceneChange?.Fader);
        var page = OpenBox switch
        {
            DialogItem item => new ShownPage("object", label.Text, t_frame, NameOf(item), PictureOf(item), UnderCover: covered),
            DialogYN => new ShownPage("question", label.Text, t_frame, UnderCover: covered),
            DialogEnding ending => new ShownPage("ending", label.Text, t_frame, Style: ending.StyleIndex, UnderCover: covered),
            _ => new ShownPage("plain", label.Text, t_frame, UnderCover: covered),
        };
        Pages.Add(page with { BoxTop = OpenBox.m_boxRect?.Resolve().Min.Y ?? 0, PlayerFeet = t_playerFeet });
    }

    /// <summary>The fader's cover is up (wiped in at all) on a canvas drawn after the label's.</summary>
    private static bool IsUnderCover(TextLabel t_label, SceneChange? t_fader)
    {
        if (t_fader?.Image is not { Enabled: true } cover || !cover.SceneObject.ActiveInHierarchy || t_fader.ImageTransition is not { Progress: < 1f })
        {
            return false;
        }

        return CanvasOrder(cover.SceneObject) >= CanvasOrder(t_label.SceneObject);
    }

    /// <summary>The sort order of the canvas an element is drawn on: the nearest one above it.</summary>
    private static int CanvasOrder(SceneObject t_element)
    {
        for (var node = t_element; node is not null; node = node.Parent)
        {
            if (node.Get<Canvas>() is { } canvas)
            {
                return canvas.SortOrder;
            }
        }

        return int.MinValue;
    }

    private static bool IsFullyShown(TextLabel t_label) =>
        t_label.Text.Length > 0 && t_label.SceneObject.ActiveInHierarchy
        && (t_label.VisibleCharacters < 0 || t_label.VisibleCharacters >= t_label.Text.Length);

    private static string? NameOf(DialogItem t_item) =>
        t_item.m_stuffArea is { ActiveInHierarchy: true } ? t_item.m_localizeStringEventStuffName?.SceneObject.Get<TextLabel>()?.Text : null;

    private static string? PictureOf(DialogItem t_item) =>
        t_item.m_stuffImage is { Enabled: true, SceneObject.ActiveInHierarchy: true } image ? image.Sprite?.Name : null;
}
