using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The one controller through which every message box opens.</summary>
public class DialogController : Controller
{
}
