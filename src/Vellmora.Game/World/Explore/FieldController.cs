using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The four fields, one per day; only the current day's is shown and active.</summary>
public class FieldController : Controller
{
    public List<Field> m_field { get; } = [];

    public ExploreController? exploreController { get; protected set; }

    /// <summary>The current day's field.</summary>
    public Field? SelectedField() => null;
}
