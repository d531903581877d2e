using Vellmora.Engine.Audio;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Frontend;

/// <summary>
/// The art gallery over the title: rough-design pictures, each opened at half its pixel size in a
/// scrollable view, and three music tracks of its own while the title's music waits paused. Music
/// changes glide over <see cref="MusicFade.Seconds"/> instead of cutting.
/// </summary>
public class ArtController : PageController
{
    /// <summary>Where the pictures are; a picture is this path followed by its button's object name.</summary>
    public const string PicturePath = "vmor_musics_and_artworks/artworks/rough_design/";

    public const string ScrollViewImagePath = "ScrollViewParent/ScrollViewImage";

    /// <summary>The single-picture view.</summary>
    public SceneObject? m_ZoomCanvasRoot { get; set; }

    /// <summary>The gallery's music players: tracks 1, 2 and 3.</summary>
    public AudioSource[] m_MusicList { get; set; } = [];

    /// <summary>What shows which track plays: one glow per track, behind its button.</summary>
    public SceneObject[] m_playingMarks { get; set; } = [];

    /// <summary>The track that plays (0 to 2), or -1.</summary>
    public int PlayingTrack { get; private set; } = -1;

    public bool IsImageOpen => m_ZoomCanvasRoot is { ActiveSelf: true };

    /// <summary>The picture the view shows, released when the view closes (each is a few megabytes on the GPU).</summary>
    private string? m_shownPicture;

    /// <summary>The gallery's close control: its music fades away and the title's music fades back in where it paused.</summary>
    public override void ExitMenu()
    {
        base.ExitMenu();
        m_ZoomCanvasRoot?.SetActive(false);
        ReleaseShownPicture();
        var manager = SoundMgr.Instance;
        foreach (var player in m_MusicList)
        {
            manager.Fade.Out(player, FadeEnd.Stop);
        }

        foreach (var title in (AudioSource?[])[manager.BGMSource, manager.BgmSourceSub])
        {
            if (title is not null)
            {
                manager.Fade.In(title, fromStart: false);
            }
        }

        ShowPlaying(-1);
    }

    public void PlayMusic01() => PlayMusic(0);

    public void PlayMusic02() => PlayMusic(1);

    public void PlayMusic03() => PlayMusic(2);

    /// <summary>Shows the picture named after the pressed button's object at half its pixel size; an unknown name leaves the view empty.</summary>
    public void ClickedImageButton(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        SoundManager.PlaySE(SELabel.Cursor, MixerLabel.EventSE, false);
        m_ZoomCanvasRoot?.SetActive(true);
        Runtime.Log.Info(obj.Name);
        var view = m_ZoomCanvasRoot?.FindChild(ScrollViewImagePath);
        if (view?.Get<UiImage>() is not { } image)
        {
            return;
        }

        ReleaseShownPicture();
        var sprite = Runtime.Resources.LoadSprite(PicturePath + obj.Name);
        m_shownPicture = sprite is null ? null : PicturePath + obj.Name;
        image.Sprite = sprite;
        image.Enabled = sprite is not null;

        // Two sprite pixels make one design pixel, so the sprite's native size is half its pixel size.
        image.SetNativeSize();
        view.Parent?.Get<ScrollViewDrag>()?.ResetContent();
    }

    public void CloseImage()
    {
        PlayCancel();
        m_ZoomCanvasRoot?.SetActive(false);
        ReleaseShownPicture();
    }

    public void ClickedLeftButton() => SoundManager.PlaySE(SELabel.Cursor, MixerLabel.EventSE, false);

    public void ClickedRightButton() => SoundManager.PlaySE(SELabel.Cursor, MixerLabel.EventSE, false);

    /// <summary>Escape closes the open picture first, then the gallery.</summary>
    protected override void OnEscape()
    {
        if (IsImageOpen)
        {
            CloseImage();
        }
        else
        {
            ExitMenu();
        }
    }

    /// <summary>The chosen track starts from its beginning as the one playing fades out and pauses: they cross.</summary>
    private void PlayMusic(int track)
    {
        var fade = SoundMgr.Instance.Fade;
        for (var i = 0; i < m_MusicList.Length; i++)
        {
            if (i != track)
            {
                fade.Out(m_MusicList[i], FadeEnd.Pause);
            }
        }

        if (track < m_MusicList.Length)
        {
            fade.In(m_MusicList[track], fromStart: true);
        }

        ShowPlaying(track < m_MusicList.Length ? track : -1);
    }

    private void ReleaseShownPicture()
    {
        if (m_shownPicture is null)
        {
            return;
        }

        if (m_ZoomCanvasRoot?.FindChild(ScrollViewImagePath)?.Get<UiImage>() is { } image)
        {
            image.Sprite = null;
        }

        Runtime.Resources.Release(m_shownPicture, ".png");
        m_shownPicture = null;
    }

    private void ShowPlaying(int track)
    {
        PlayingTrack = track;
        for (var i = 0; i < m_playingMarks.Length; i++)
        {
            m_playingMarks[i].SetActive(i == track);
        }
    }
}
