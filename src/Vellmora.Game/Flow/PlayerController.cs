namespace Vellmora.Game.Flow;

/// <summary>The controller of the player's elements; it adds nothing to <see cref="Controller"/>.</summary>
public class PlayerController : Controller
{
}
