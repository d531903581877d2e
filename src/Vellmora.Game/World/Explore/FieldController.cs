using Vellmora.Engine.Rendering;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>
/// The four fields, element N the field of day index N. The fields are auto-inactive items, so only
/// the current day's is activated and shown.
/// </summary>
public class FieldController : Controller
{
    public List<Field> m_field { get; } = [];

    public ExploreController? exploreController { get; protected set; }

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        CreateControllList(m_field);
        exploreController = t_controller?.SceneObject.Get<ExploreController>();
        Hide();
    }

    public override void ActivateController()
    {
        base.ActivateController();
        SelectedField()?.Activate();
    }

    /// <summary>The current day's field: element <see cref="Prefs.WhichDayPassed"/>.</summary>
    public Field? SelectedField()
    {
        var day = Prefs.WhichDayPassed;
        return day >= 0 && day < m_field.Count ? m_field[day] : null;
    }

    public void Appear()
    {
        KeepPicturesOfTheDayAndTheNext();
        SelectedField()?.Appear();
    }

    /// <summary>
    /// The other days' fields let their own pictures go (a light over the whole view is megabytes);
    /// the day's and the next day's are asked for ahead, so the next day's field is ready when it comes.
    /// </summary>
    private void KeepPicturesOfTheDayAndTheNext()
    {
        var day = Prefs.WhichDayPassed;
        var hidden = new HashSet<Texture>();
        var shown = new HashSet<Texture>();
        for (var i = 0; i < m_field.Count; i++)
        {
            ScenePictures.Collect(m_field[i].m_displayRoot, i == day || i == day + 1 ? shown : hidden);
        }

        // What is active elsewhere (the house, the player, the HUD) keeps its pictures too.
        foreach (var root in SceneObject.Scene.Roots)
        {
            ScenePictures.CollectActive(root, shown);
        }

        ScenePictures.Swap(Runtime.Resources, hidden, shown);
    }

    public void Hide()
    {
        foreach (var field in m_field)
        {
            field.Hide();
        }
    }
}
