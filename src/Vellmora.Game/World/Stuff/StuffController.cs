using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The stuff of one field, and which of them the player stands at.</summary>
public class StuffController : Controller
{
    public List<Stuff> m_stuff { get; } = [];

    public Stuff? m_accessableStuff { get; protected set; }

    public SceneObject[] m_StuffParent { get; set; } = [];

    public FieldController? m_fieldController { get; protected set; }

    public virtual void OnStuffEnter(SceneObject t_gameObject)
    {
    }

    public virtual void OnStuffExit(SceneObject t_gameObject)
    {
    }

    public Stuff? Access() => m_accessableStuff;

    public void ResetAccessableStuff() => m_accessableStuff = null;

    public void HideStuff(List<Stuff> t_stuff)
    {
    }

    public void AppearStuff(List<Stuff> t_stuff)
    {
    }
}
