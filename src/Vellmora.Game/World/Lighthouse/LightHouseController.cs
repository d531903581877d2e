using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The lighthouse screen, where the day's resonance check is made.</summary>
public class LightHouseController : ScreenController
{
    public override void EndScene() => base.EndScene();

    public void InactivateLightHouseStuff()
    {
    }

    /// <summary>The ending's dark-screen dialog is over; the result takes the ending on from here.</summary>
    public virtual void EndEndingDialog()
    {
    }
}
