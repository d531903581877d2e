using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>
/// An object the player acts on without taking it: it becomes accessible like any stuff, and the
/// action keys or the notice guide call <see cref="OnPlayerEnter"/>.
/// </summary>
public class ContactItem : Stuff
{
    public ContactController? m_contactController { get; protected set; }

    /// <summary>The exploration screen of the item's field (the scene's, for an item outside a field).</summary>
    protected ExploreController? exploreController =>
        m_contactController?.fieldController?.exploreController ?? Runtime.FindFirst<SalvikGameManager>()?.exploreController;

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        m_contactController = t_controller?.SceneObject.Get<ContactController>();
    }

    /// <summary>The notice guide's label while the player stands here: the "Hud" entry saying what a press does.</summary>
    public virtual string GuideLabel => GuideLook;

    public const string GuideLook = "GuideNotice";
    public const string GuideGoIn = "GuideGoIn";
    public const string GuideGoOut = "GuideGoOut";

    public virtual void OnPlayerEnter()
    {
    }
}
