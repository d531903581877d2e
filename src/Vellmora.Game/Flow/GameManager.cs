namespace Vellmora.Game.Flow;

/// <summary>
/// The root of the element tree. On its first frame it survives scene loads, steps aside when another
/// game manager exists, then initialises, shows and activates the whole tree. It does no frame work.
/// </summary>
public class GameManager : SceneController
{
    public const string GameControllerTag = "GameController";

    private DebugController? m_debugController;
    protected string m_changingSceneNAme = "Battle";
    protected float m_changeSceneTime;
    protected bool m_isChangingScene;

    public DebugController? debugController => GetObjectOfType(ref m_debugController, m_managedControllers);

    public string ChangingSceneName => m_changingSceneNAme;

    public bool IsChangingScene => m_isChangingScene;

    protected override void OnFirstFrame()
    {
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
        var tagged = new List<Engine.Scenes.SceneObject>();
        Runtime.FindAllWithTag(GameControllerTag, tagged);
        if (tagged.Count > 1)
        {
            SceneObject.DestroyImmediate();
            return;
        }

        InitializeController(this);
        InitialAppear();
        Activate();
    }

    protected override void OnFrame()
    {
    }

    public virtual void InitialAppear()
    {
    }

    /// <summary>Loads the engine scene of that name, replacing the current one.</summary>
    public void ChangeScene(string t_sceneName)
    {
        m_changingSceneNAme = t_sceneName;
        m_changeSceneTime = 0;
        m_isChangingScene = true;
        Runtime.Scenes.Load(t_sceneName);
    }

    public void FinishChangeScene()
    {
        m_changeSceneTime = 0;
        m_isChangingScene = false;
    }
}
