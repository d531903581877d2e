using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Framework.Services.NativeBridge;
using Vellmora.Game.Frontend;

namespace Vellmora.Game.Scenes;

/// <summary>The credits page (on the setting canvas) and the sponsor page, each with a link to a web page and a Close entry.</summary>
public static class PagesBuilder
{
    public const string CreditsSprite = "Sprite/UI/Pages/page_credits";
    public const string SponsorSprite = "Sprite/UI/Pages/page_sponsor";

    public static readonly Vector2 FrameCentre = new(320, 568);
    /// <summary>
    /// The frame's picture is 600 wide with its inner border about 20 px in; drawn 20 px wider, the
    /// 560 px text blocks keep clear of that border.
    /// </summary>
    public static readonly Vector2 FrameSize = new(620, 1040);

    /// <summary>The heading sits in the frame's dark band.</summary>
    public static readonly Vector2 HeadingCentre = new(320, 102);

    public static readonly Vector2 LinkCentre = new(320, 888);
    public static readonly Vector2 LinkSize = new(440, 80);
    public static readonly Vector2 CloseCentre = new(320, 980);

    /// <summary>Adds the credits page and its controller to the setting canvas.</summary>
    public static CreditController BuildCredits(FrontendUi ui, SceneObject settingCanvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(settingCanvas);
        var credit = settingCanvas.Add<CreditController>();
        credit.isAutoActivated = false;
        credit.moreGamesUrl = TKCoreUtils.GetGameConf().MoreGamesUrl;

        var page = settingCanvas.CreateChild("CreditsPage");
        var frame = Frame(ui, page, CreditsSprite, "Credits", "CreditsTitle");
        ui.LabelFromTop(frame, "Team", "pageText", "Credits", "CreditsTeam", new Vector2(320, 192), FrontendUi.Ink);
        ui.LabelFromTop(frame, "Software", "pageText", "Credits", "CreditsSoftware", new Vector2(320, 280), FrontendUi.Ink);
        ui.LabelFromTop(frame, "Fonts", "pageText", "Credits", "CreditsFonts", new Vector2(320, 630), FrontendUi.Ink);
        ui.LabelFromTop(frame, "Thanks", "pageText", "Credits", "CreditsThanks", new Vector2(320, 792), FrontendUi.DeepInk);

        FinishLinkPage(ui, credit, page, frame, "MoreGames", "Credits", "CreditsMoreGames", credit.MoreGame);
        return credit;
    }

    /// <summary>The sponsor page: a canvas of its own whose root carries its controller.</summary>
    public static SponsorController BuildSponsor(FrontendUi ui, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(parent);
        var page = parent.CreateChild("SponsorPage");
        page.Add<Canvas>().SortOrder = CanvasOrders.Pages;
        var sponsor = page.Add<SponsorController>();
        sponsor.isAutoActivated = false;
        sponsor.portalUrl = TKCoreUtils.GetGameConf().PublisherPortalUrl;

        var frame = Frame(ui, page, SponsorSprite, "Sponsor", "SponsorTitle");
        ui.LabelFromTop(frame, "Body", "pageText", "Sponsor", "SponsorBody", new Vector2(320, 192), FrontendUi.Ink);
        FinishLinkPage(ui, sponsor, page, frame, "Visit", "Sponsor", "SponsorVisit", sponsor.MoreGame);
        return sponsor;
    }

    /// <summary>A page's dim backdrop, its frame and its heading; the frame is returned.</summary>
    public static SceneObject Frame(FrontendUi ui, SceneObject page, string sprite, string table, string headingKey)
    {
        ArgumentNullException.ThrowIfNull(ui);
        FrontendUi.Dim(page);
        var frame = ui.Image(page, "Frame", sprite, FrameCentre, FrameSize);
        ui.Label(frame, "Heading", "heading", table, headingKey, HeadingCentre, FrontendUi.Foam);
        return frame;
    }

    /// <summary>
    /// Gives a page its link entry (opening <paramref name="openLink"/>) and its Close entry, makes them
    /// the page's menu, and hides the page until it is opened.
    /// </summary>
    private static void FinishLinkPage(
        FrontendUi ui, PageController controller, SceneObject page, SceneObject frame,
        string linkName, string table, string linkKey, Action openLink)
    {
        var link = MenuEntryBuilder.Button<MenuButton>(ui, frame, linkName, LinkCentre, LinkSize, "link", table, linkKey);
        FrontendUi.Clickable(link.SceneObject, openLink);
        var close = CloseEntry(ui, frame);
        FrontendUi.Clickable(close.SceneObject, controller.Inactivate);

        controller.m_menu = [link, close];
        controller.m_linkEntry = link;
        controller.m_displayRoot = page;
        page.SetActive(false);
    }

    /// <summary>A Close entry: confirming it by a key leaves the page as its menu does.</summary>
    public static Menu CloseEntry(FrontendUi ui, SceneObject frame) =>
        MenuEntryBuilder.Button<Menu>(ui, frame, "Close", CloseCentre, MenuEntryBuilder.ButtonSize, "button", "Common", "Close");
}
