using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.World;

/// <summary>
/// The object box: a stuff's picture and name over its first page, then its description alone, in
/// the middle of the whole box rather than under the place where the picture was.
/// </summary>
public class DialogItem : Dialog
{
    public const string StuffLabelPrefix = "Stuff";
    public const string StuffNameKeyPrefix = "StuffName";

    /// <summary>The stuff's picture.</summary>
    public UiImage? m_stuffImage { get; set; }

    /// <summary>What holds the picture and the name; shown on the first page only.</summary>
    public SceneObject? m_stuffArea { get; set; }

    /// <summary>The name label's binding to the stuff name table.</summary>
    public LocalizedText? m_localizeStringEventStuffName { get; set; }

    /// <summary>Where the text lies on the first page (top left corner of the box, size), under the picture.</summary>
    public (Vector2 Centre, Vector2 Size) m_textUnderPicture { get; set; }

    /// <summary>Where the text lies on later pages: the whole box, the lines centred in it.</summary>
    public (Vector2 Centre, Vector2 Size) m_textInWholeBox { get; set; }

    /// <summary>Whether the first page has been left.</summary>
    public bool endEnterFirst { get; protected set; }

    /// <summary>Opens on the stuff's description, followed by the additional label when one is given.</summary>
    public void Set(StuffData t_stuffData, string? t_additionalText)
    {
        ArgumentNullException.ThrowIfNull(t_stuffData);
        var id = t_stuffData.stuffMasterData.id.ToString(CultureInfo.InvariantCulture);
        var description = StuffLabelPrefix + id;
        Set(string.IsNullOrEmpty(t_additionalText) ? [description] : [description, t_additionalText]);
        endEnterFirst = false;
        m_stuffArea?.SetActive(true);
        PlaceText(m_textUnderPicture, TextAlignment.Start);
        if (m_localizeStringEventStuffName is not null)
        {
            m_localizeStringEventStuffName.Key = StuffNameKeyPrefix + id;
        }

        if (m_stuffImage is not null)
        {
            m_stuffImage.Sprite = t_stuffData.stuffResourceData?.sprite;
            m_stuffImage.Enabled = m_stuffImage.Sprite is not null;
        }
    }

    protected override void Enter()
    {
        if (!endEnterFirst)
        {
            endEnterFirst = true;
            m_stuffArea?.SetActive(false);
            PlaceText(m_textInWholeBox, TextAlignment.Centre);
        }

        base.Enter();
    }

    private void PlaceText((Vector2 Centre, Vector2 Size) t_place, TextAlignment t_vertical)
    {
        if (m_text is null || t_place.Size == Vector2.Zero)
        {
            return;
        }

        // The width stays the measured one, so the lines break where the content build measured them.
        m_text.SceneObject.Get<UiRect>()?.Place(Vector2.Zero, t_place.Centre, t_place.Size);
        m_text.VerticalAlignment = t_vertical;
    }
}
