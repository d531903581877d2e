namespace Vellmora.Game.Flow;

/// <summary>
/// Changes screens for the game manager: hides the previous screen, shows the next and reports the end.
/// Without a fader on its object the change completes on its first frame.
/// </summary>
public class SceneChangeController : Controller
{
    protected SalvikGameManager? salvikGameManager;

    public SceneLabel m_prevScene { get; set; } = SceneLabel.Explore;

    public SceneLabel m_nextScene { get; set; }

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        salvikGameManager = t_controller?.SceneObject.Get<SalvikGameManager>();
    }

    public void Set(SceneLabel t_nextSceneLabel)
    {
        m_nextScene = t_nextSceneLabel;
        ActivateController();
        ActivateItem();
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

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        SceneDisplayManage();
        EndScene();
    }
}
