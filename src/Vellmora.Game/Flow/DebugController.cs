namespace Vellmora.Game.Flow;

/// <summary>A slot in the game manager's tree for debugging aids; it has no behaviour.</summary>
public sealed class DebugController : Controller
{
}
