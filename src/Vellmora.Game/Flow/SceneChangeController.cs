namespace Vellmora.Game.Flow;

/// <summary>
/// Changes screens through the fader on its own object: the old screen is hidden and the new one
/// shown while the screen is black, and the new screen is activated once the fade is over.
/// </summary>
public class SceneChangeController : Controller
{
    protected SalvikGameManager? salvikGameManager;
    protected SceneChange? m_sceneChange;

    public SceneLabel m_prevScene { get; set; } = SceneLabel.Explore;

    public SceneLabel m_nextScene { get; set; }

    public SalvikGameManager? SalvikGameManager => salvikGameManager;

    public SceneChange? Fader => m_sceneChange;

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        salvikGameManager = t_controller?.SceneObject.Get<SalvikGameManager>();
        m_sceneChange = SceneObject.Get<SceneChange>();
    }

    /// <summary>Starts a change to the label; a change already running starts over towards it.</summary>
    public void Set(SceneLabel t_nextSceneLabel)
    {
        m_nextScene = t_nextSceneLabel;
        ActivateController();
        ActivateItem();
    }

    /// <summary>Starts the ending: a fade to black with the ending dialog instead of a change of screen.</summary>
    public void SetDark()
    {
        ActivateController();
        ActivateItem();
        m_sceneChange?.SetEnding();
    }

    public void SceneDisplayManage()
    {
        salvikGameManager?.Hidden(m_prevScene);
        salvikGameManager?.Appear(m_nextScene);
    }

    public void EndScene()
    {
        InactivateController();
        InactivateItem();
        salvikGameManager?.EndChangeScene(m_nextScene);
        m_prevScene = m_nextScene;
    }

    public void EndEnding()
    {
        InactivateController();
        InactivateItem();
        salvikGameManager?.lightHouseController?.EndEndingDialog();
    }
}
