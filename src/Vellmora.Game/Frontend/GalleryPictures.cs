using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Frontend;

/// <summary>
/// The gallery's pictures as one entry of its menu, for the keys and the pad: left and right choose
/// a picture, turning the page past either end of one, and confirming opens it. The chosen picture
/// glows while the entry has the focus.
/// </summary>
public sealed class GalleryPictures : Menu
{
    public GalleryPictures() => isSwitchEnabled = true;

    public ArtController? m_art { get; set; }

    public GalleryPager? m_pager { get; set; }

    /// <summary>Every picture's button, in order, page after page.</summary>
    public SceneObject[] m_thumbs { get; set; } = [];

    /// <summary>The glow behind each picture's button.</summary>
    public SceneObject[] m_glows { get; set; } = [];

    public int PicturesPerPage { get; set; } = 1;

    public int Selected { get; private set; }

    public override void Focus()
    {
        base.Focus();
        FollowPage();
        Glow(true);
    }

    public override void UnFocus()
    {
        base.UnFocus();
        Glow(false);
    }

    public override void Switch(int index)
    {
        FollowPage();
        Select(Selected + index);
    }

    public override void Enter(MenuController previousMenuController)
    {
        FollowPage();
        if (Selected < m_thumbs.Length)
        {
            m_art?.ClickedImageButton(m_thumbs[Selected]);
        }
    }

    /// <summary>Chooses a picture (wrapping round at both ends) and shows its page.</summary>
    public void Select(int index)
    {
        if (m_thumbs.Length == 0)
        {
            return;
        }

        Glow(false);
        Selected = ((index % m_thumbs.Length) + m_thumbs.Length) % m_thumbs.Length;
        m_pager?.Show(Selected / Math.Max(1, PicturesPerPage));
        Glow(m_settingSelect is null || m_settingSelect.ActiveSelf);
    }

    /// <summary>The page may have been turned by its arrows: the choice moves onto the page shown.</summary>
    private void FollowPage()
    {
        var perPage = Math.Max(1, PicturesPerPage);
        if (m_pager is { } pager && Selected / perPage != pager.PageIndex)
        {
            Selected = Math.Min(pager.PageIndex * perPage, Math.Max(0, m_thumbs.Length - 1));
        }
    }

    private void Glow(bool on)
    {
        for (var i = 0; i < m_glows.Length; i++)
        {
            m_glows[i].SetActive(on && i == Selected);
        }
    }
}
