/*
 * Assembles the art gallery as a hidden canvas and returns its controller. Build adds the
 * ArtController before any content, because the thumbnails, tracks and picture view bind their
 * clicks to it, then stores what the helpers return in its fields. Positions are screen
 * coordinates at every depth, since FrontendUi.Box subtracts the origin of the nearest parent
 * rectangle. Thumbnails and glows, and likewise the tracks' players and marks, are matched by
 * index alone, so each pair of lists must keep one order.
 */
using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Frontend;
using Vellmora.Game.Sound;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The art gallery: pages of thumbnails named after their pictures, the picture view
/// ("ScrollViewParent/ScrollViewImage") on a canvas above it, three music tracks with their own
/// players and a Close entry. The gallery's root carries its controller.
/// </summary>
public static class GalleryBuilder
{
    public const string PageSprite = "Sprite/UI/Pages/page_gallery";
    public const string ThumbFrameSprite = "Sprite/UI/Pages/gallery_thumb_frame";
    public const string MusicButtonSprite = "Sprite/UI/Pages/gallery_music_button";
    public const string TrackPathPrefix = "Sound/BGM/music0";
    /// <summary>
    /// Raising this needs a new spacing too: at 190 px a step, a fourth slot would be centred at x
    /// 700, outside the 640 px screen.
    /// </summary>
    public const int PicturesPerPage = 3;

    /// <summary>The pictures, by resource name under <see cref="ArtController.PicturePath"/>.</summary>
    public static readonly string[] Pictures =
    [
        "rough_design_1_shore", "rough_design_2_lighthouse", "rough_design_3_keepers_house", "rough_design_4_character",
        "rough_design_5_stuff", "rough_design_6_jetty_dusk", "rough_design_7_lantern_room",
    ];

    // The frame is drawn at 0.85 of its 200 x 340; its picture sits 10 px inside at full size.
    private static readonly Vector2 s_thumbSize = new(170, 289);
    /// <summary>
    /// The inner size at the same scale: (200 - 20) x 0.85 = 153 and (340 - 20) x 0.85 = 272.
    /// </summary>
    private static readonly Vector2 s_thumbPictureSize = new(153, 272);
    private static readonly Vector2 s_musicButtonSize = new(80, 80);
    /// <summary>
    /// The centre line of the thumbnails: 289 px high, they end at y 632.5, just above the 56 px
    /// arrows, which start at 644.
    /// </summary>
    private const float ThumbsY = 488;
    private const float PagerY = 672;
    private const float MusicY = 800;

    public static ArtController Build(FrontendUi ui, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild("GalleryPage");
        root.Add<Canvas>().SortOrder = CanvasOrders.Pages;
        var art = root.Add<ArtController>();

        var frame = PagesBuilder.Frame(ui, root, PageSprite, "Gallery", "GalleryTitle");
        ui.LabelFromTop(frame, "Body", "pageText", "Gallery", "GalleryBody", new Vector2(320, 190), FrontendUi.Ink);
        var pictures = Thumbnails(ui, frame, art);

        ui.Label(frame, "MusicLabel", "settingLabel", "Gallery", "GalleryMusic", new Vector2(320, 730), FrontendUi.DeepInk);
        // The order decides which method a button runs: button i calls plays[i] but loads clip i +
        // 1. A fourth track would also need its clip and its text, and at x 640 its button would
        // be centred on the screen's edge.
        Action[] plays = [art.PlayMusic01, art.PlayMusic02, art.PlayMusic03];
        var tracks = new Menu[plays.Length];
        var players = new AudioSource[plays.Length];
        var playing = new SceneObject[plays.Length];
        for (var i = 0; i < plays.Length; i++)
        {
            (tracks[i], players[i], playing[i]) = Track(ui, frame, i, plays[i]);
        }

        var close = PagesBuilder.CloseEntry(ui, frame);
        // CloseEntry makes the menu entry without a click, so the way out is attached here; the
        // gallery leaves through ExitMenu.
        FrontendUi.Clickable(close.SceneObject, art.ExitMenu);
        // The thumbnails count as one entry, so the keys step through five: pictures, three
        // tracks, Close.
        art.m_menu = [pictures, .. tracks, close];
        art.m_MusicList = players;
        art.m_playingMarks = playing;
        art.m_displayRoot = root;
        art.m_ZoomCanvasRoot = PictureView(ui, root, art);
        root.SetActive(false);
        return art;
    }

    /// <summary>Behind a chosen picture or the track that plays.</summary>
    public static readonly Engine.Rendering.Color Glow = Engine.Rendering.Color.FromHex("#ffd58a").WithAlpha(0.9f);

    /// <summary>
    /// Added to the whole size, so 7 px show on each side: a 170 x 289 thumbnail gets a 184 x 303
    /// glow, and glows of neighbours stay 6 px apart.
    /// </summary>
    private static readonly Vector2 s_glowMargin = new(14, 14);

    /// <summary>The pages of pictures, and the menu entry that reaches them by keys.</summary>
    private static GalleryPictures Thumbnails(FrontendUi ui, SceneObject frame, ArtController art)
    {
        // The strip and its pages are given no rectangle here, so LayoutOrigin walks past them to
        // the frame and the thumbnails are placed from the frame's top left.
        var strip = frame.CreateChild("Thumbnails");
        var pager = strip.Add<GalleryPager>();
        var thumbs = new List<SceneObject>();
        var glows = new List<SceneObject>();
        // Division rounded up, so a part-filled page still counts: 7 pictures give (7 + 3 - 1) / 3
        // = 3 pages, 6 give 2.
        var pages = new SceneObject[(Pictures.Length + PicturesPerPage - 1) / PicturesPerPage];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = strip.CreateChild("Page" + (p + 1).ToString(CultureInfo.InvariantCulture));
            // The second test ends the last page early: page index 2 starts at picture 6, and slot
            // 1 would be picture 7 of 7, so it holds one thumbnail.
            for (var slot = 0; slot < PicturesPerPage && (p * PicturesPerPage) + slot < Pictures.Length; slot++)
            {
                var name = Pictures[(p * PicturesPerPage) + slot];
                // Centres fall at x 130, 320 and 510, which leaves 20 px between the 170 px
                // frames.
                var centre = new Vector2(130 + (slot * 190), ThumbsY);
                glows.Add(GlowBehind(pages[p], name + "Glow", centre, s_thumbSize));
                var thumb = ui.Image(pages[p], name, ThumbFrameSprite, centre, s_thumbSize);
                thumbs.Add(thumb);
                var picture = ui.Image(thumb, "Picture", ArtController.PicturePath + name, centre, s_thumbPictureSize);
                // The picture covers most of its frame, and the button is on the frame; without
                // this the picture would take the press.
                picture.Get<UiImage>()!.RaycastTarget = false;
                // The variable is declared inside the loop, so each click handler keeps its own
                // thumbnail.
                FrontendUi.Clickable(thumb, () => art.ClickedImageButton(thumb));
            }
        }

        pager.Pages = pages;
        pager.Show(0);
        var left = ui.Image(frame, "PageLeft", SettingCanvasBuilder.LeftArrowSprite, new Vector2(250, PagerY), new Vector2(56, 56));
        FrontendUi.Clickable(left, () =>
        {
            // The controller hears of the click before the pager moves; the right arrow keeps the
            // same order.
            art.ClickedLeftButton();
            pager.Previous();
        });
        var right = ui.Image(frame, "PageRight", SettingCanvasBuilder.RightArrowSprite, new Vector2(390, PagerY), new Vector2(56, 56));
        FrontendUi.Clickable(right, () =>
        {
            art.ClickedRightButton();
            pager.Next();
        });

        // The strip has no focus picture. An empty, switched-off object fills the marker field,
        // and the entry is given the glows to show what is chosen.
        var entry = MenuEntryBuilder.On<GalleryPictures>(strip, strip.CreateChild(MenuEntryBuilder.MarkerName));
        entry.m_settingSelect!.SetActive(false);
        entry.m_art = art;
        entry.m_pager = pager;
        // Both lists run on across the pages: index 4 is page index 1, slot 1, and the glow at an
        // index belongs to the thumbnail at that index.
        entry.m_thumbs = [.. thumbs];
        entry.m_glows = [.. glows];
        entry.PicturesPerPage = PicturesPerPage;
        return entry;
    }

    /// <summary>
    /// Makes a hidden rectangle that takes no presses. Call it before creating the element it
    /// lights, under the same parent, so that it is drawn behind.
    /// </summary>
    private static SceneObject GlowBehind(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var glow = FrontendUi.Box(parent, name, centre, size + s_glowMargin);
        var image = glow.Add<UiImage>();
        image.Color = Glow;
        image.RaycastTarget = false;
        glow.SetActive(false);
        return glow;
    }

    /// <summary>A music track's button with its own player, its label below and a cursor at its left when focused.</summary>
    private static (Menu Entry, AudioSource Player, SceneObject Playing) Track(FrontendUi ui, SceneObject frame, int index, Action play)
    {
        // One number, counted from 1, ties the parts together: index 0 gives "Music1", the clip
        // "music01" and the text "GalleryTrack1".
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var x = 160 + (index * 160);
        var playing = GlowBehind(frame, "Music" + number + "Playing", new Vector2(x, MusicY), s_musicButtonSize);
        var button = ui.Image(frame, "Music" + number, MusicButtonSprite, new Vector2(x, MusicY), s_musicButtonSize);
        var player = button.Add<AudioSource>();
        player.Clip = ui.Runtime.Resources.LoadClip(TrackPathPrefix + number);
        player.Loop = true;
        player.OutputGroup = ui.Runtime.Audio.FindGroup(SoundTemplates.BGMGroup);
        FrontendUi.Clickable(button, play);

        // The cursor spans x - 88 to x - 40, so it ends at the button's left edge and stays clear
        // of the previous button, which ends at x - 120.
        var marker = ui.Image(button, MenuEntryBuilder.MarkerName, MenuEntryBuilder.CursorSprite, new Vector2(x - 64, MusicY), MenuEntryBuilder.CursorSize);
        marker.Get<UiImage>()!.RaycastTarget = false;
        ui.Label(frame, "Music" + number + "Label", "button", "Gallery", "GalleryTrack" + number, new Vector2(x, MusicY + 70), FrontendUi.Ink);
        return (MenuEntryBuilder.On<MenuButton>(button, marker), player, playing);
    }

    /// <summary>The single-picture view: a dark canvas above the gallery, the scroll view and a close control.</summary>
    private static SceneObject PictureView(FrontendUi ui, SceneObject root, ArtController art)
    {
        var zoom = root.CreateChild("ZoomCanvas");
        zoom.Add<Canvas>().SortOrder = CanvasOrders.Zoom;
        FrontendUi.Dim(zoom, colour: Engine.Rendering.Color.Black.WithAlpha(0.9f));
        var view = FrontendUi.Filling(zoom, "ScrollViewParent");
        var image = FrontendUi.Box(view, "ScrollViewImage", new Vector2(320, 568), new Vector2(640, 1136));
        // No picture is chosen yet, and an image without a sprite shows as a plain rectangle,
        // which would cover the whole screen.
        image.Add<UiImage>().Enabled = false;
        view.Add<ScrollViewDrag>().Content = image.Get<UiRect>();
        view.Add<UIZoomImage>();
        // Added after the view, so it lies over a picture that fills the screen; its edges are 16
        // px from the top and the right.
        var close = ui.Image(zoom, "Close", SettingCanvasBuilder.CloseSprite, new Vector2(588, 52), new Vector2(72, 72));
        FrontendUi.Clickable(close, art.CloseImage);
        zoom.SetActive(false);
        return zoom;
    }
}
