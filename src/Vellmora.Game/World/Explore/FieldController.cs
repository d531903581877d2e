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

    public void Appear() => SelectedField()?.Appear();

    public void Hide()
    {
        foreach (var field in m_field)
        {
            field.Hide();
        }
    }
}
