using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The exploration screen: the day's field, the player and the heads-up canvas.</summary>
public class ExploreController : ScreenController
{
    /// <summary>The tower guide's press: leads to the lighthouse once it has been visited.</summary>
    public virtual void ClickedToTowerButton()
    {
    }
}
