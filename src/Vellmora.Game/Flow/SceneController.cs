/*
 * Finds the game manager at initialisation, starts through Activate and ends by inactivating
 * controllers before items.
 */
namespace Vellmora.Game.Flow;

/// <summary>A controller of one screen; knows the scene's game manager.</summary>
public class SceneController : Controller
{
    protected GameManager? m_gameManager;

    public GameManager? GameManager => m_gameManager;

    public override void InitializeController(Controller? t_controller)
    {
        // Set before the base call, so managed children initialised there can already read it.
        m_gameManager = Runtime.FindFirst<GameManager>();
        base.InitializeController(t_controller);
    }

    public virtual void Ignite() => Activate();

    public virtual void EndScene()
    {
        InactivateController();
        InactivateItem();
    }
}
