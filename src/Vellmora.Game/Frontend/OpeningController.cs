using Vellmora.Game.Flow;

namespace Vellmora.Game.Frontend;

/// <summary>The title sequence, which runs over the exploration world and hands over to it.</summary>
public class OpeningController : SceneController
{
    protected SalvikGameManager? m_salvikGameManager;

    public SalvikGameManager? salvikGameManager => m_salvikGameManager;

    /// <summary>The title has handed over to the exploration; the game is in play from then on.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The title sequence this controller runs.</summary>
    public Opening? Opening => GetInheritOfObjects<Opening>(m_managedItems);

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        m_salvikGameManager = t_controller?.SceneObject.Get<SalvikGameManager>();
    }

    /// <summary>The title is over: it stops and the exploration begins.</summary>
    public void End()
    {
        IsOver = true;
        Opening.SeenSetting.Write(Runtime.Preferences, 1);
        Runtime.Preferences.Save();
        Inactivate();
        m_salvikGameManager?.exploreController?.Activate();
        ReleaseTitlePictures();
    }

    /// <summary>
    /// The title's own large pictures are not seen again until the title is built anew (which asks
    /// for them again), so their GPU copies go; the pause menu's pictures are not among them.
    /// </summary>
    private void ReleaseTitlePictures()
    {
        foreach (var path in s_titleOnlyPictures)
        {
            if (Runtime.Resources.LoadTexture(path, reportMissing: false) is { } texture)
            {
                Engine.Resources.ResourceLibrary.ReleaseTexture(texture);
            }
        }
    }

    private static readonly string[] s_titleOnlyPictures =
    [
        Scenes.TitleBuilder.LogoSprite,
        Scenes.TitleBuilder.MenuPanelSprite,
        Scenes.PagesBuilder.CreditsSprite,
        Scenes.PagesBuilder.SponsorSprite,
        Scenes.GalleryBuilder.PageSprite,
    ];
}
