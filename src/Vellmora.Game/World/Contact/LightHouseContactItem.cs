namespace Vellmora.Game.World;

/// <summary>The lighthouse entrance: in when the slots are ready, and back out at the tower afterwards.</summary>
public class LightHouseContactItem : ContactItem
{
    public override string GuideLabel => GuideGoIn;

    public override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        if (exploreController is { } explore)
        {
            explore.warpState = WarpState.OutTower;
            explore.VisitTower();
        }
    }
}
