namespace Vellmora.Game.World;

/// <summary>The house door: closed before the last day, the way in on it.</summary>
public class ToHouseContactItem : ContactItem
{
    public override string GuideLabel => GuideGoIn;

    public override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        exploreController?.ToHouse();
    }
}
