/*
 * Carries out the stages of a screen change and starts the background music. ChangeScene hands the
 * label to the fader's controller, which calls back while the screen is black, Hidden for the old
 * label and then Appear for the new one, and calls EndChangeScene once the fade is over. The
 * controllers are looked up in the managed array on first use and cached; where one is missing,
 * its step does nothing.
 */
using Vellmora.Game.Frontend;
using Vellmora.Game.Scenes;
using Vellmora.Game.Sound;
using Vellmora.Game.World;

namespace Vellmora.Game.Flow;

/// <summary>
/// The game manager of "Main": reaches the game's controllers by type and switches screens by label.
/// </summary>
public class SalvikGameManager : GameManager
{
    /// <summary>
    /// Canvas orders sit 10 above the sprite orders in both states: 0 and 10 when shown, -100 and
    /// -90 when hidden.
    /// </summary>
    public const int AppearedSpriteOrder = 0;
    public const int AppearedCanvasOrder = 10;
    public const int HiddenSpriteOrder = -100;
    public const int HiddenCanvasOrder = -90;

    private SalvikMasterDataController? m_salvikMasterDataController;
    private SceneChangeController? m_sceneChangeController;
    private ExploreController? m_exploreController;
    private LightHouseController? m_lightHouseController;
    private OverlayController? m_overlayController;
    private DialogController? m_dialogController;
    private OpeningController? m_openingController;

    /// <summary>
    /// A found controller stays cached even if the array changes later; a failed lookup returns
    /// null and is repeated on the next read.
    /// </summary>
    public SalvikMasterDataController? SalvikMasterDataController => GetObjectOfType(ref m_salvikMasterDataController, m_managedControllers);

    public SceneChangeController? sceneChangeController => GetObjectOfType(ref m_sceneChangeController, m_managedControllers);

    public ExploreController? exploreController => GetObjectOfType(ref m_exploreController, m_managedControllers);

    public LightHouseController? lightHouseController => GetObjectOfType(ref m_lightHouseController, m_managedControllers);

    public OverlayController? overlayController => GetObjectOfType(ref m_overlayController, m_managedControllers);

    public DialogController? dialogController => GetObjectOfType(ref m_dialogController, m_managedControllers);

    public OpeningController? openingController => GetObjectOfType(ref m_openingController, m_managedControllers);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // If the object is already destroyed when the base body returns, it leaves the music
        // alone.
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        SoundManager.PlayBGM("25_ocean", 0, true);
    }

    public override void InitialAppear()
    {
        base.InitialAppear();
        // Shown directly, without a fade. SceneChangeController also starts with Explore as its
        // previous screen, so the first change hides the right one; keep the two in step.
        Appear(SceneLabel.Explore);
    }

    /// <summary>Starts a faded change of screen to the label.</summary>
    public void ChangeScene(SceneLabel t_sceneLabel) => sceneChangeController?.Set(t_sceneLabel);

    public void Hidden(SceneLabel t_sceneLabel)
    {
        // A label without a case, such as Opening, hides nothing.
        switch (t_sceneLabel)
        {
            case SceneLabel.LightHouse:
                lightHouseController?.Hide();
                break;
            case SceneLabel.Explore:
                exploreController?.Hide();
                break;
        }
    }

    public void Appear(SceneLabel t_sceneLabel)
    {
        switch (t_sceneLabel)
        {
            case SceneLabel.Explore:
                exploreController?.Appear();
                break;
            case SceneLabel.LightHouse:
                lightHouseController?.Appear();
                break;
            case SceneLabel.Opening:
                ReloadMain();
                break;
        }
    }

    /// <summary>
    /// Going from Explore to LightHouse, the light house controller gets Appear during black and
    /// Activate only here, after the fader has been inactivated.
    /// </summary>
    public void EndChangeScene(SceneLabel t_sceneLabel)
    {
        switch (t_sceneLabel)
        {
            case SceneLabel.Explore:
                exploreController?.Activate();
                break;
            case SceneLabel.LightHouse:
                lightHouseController?.Activate();
                break;
            case SceneLabel.Opening:
                openingController?.Activate();
                break;
        }
    }

    /// <summary>
    /// Back to the title: this manager survives loads, so it leaves before "Main" is built again and
    /// the fresh scene's own manager is the only one to initialise the new tree.
    /// </summary>
    private void ReloadMain()
    {
        SceneObject.Destroy();
        ChangeScene(SceneNames.Main);
    }
}
