namespace Vellmora.Game.World;

/// <summary>The way out of the house.</summary>
public class ToFieldContactItem : ContactItem
{
    public override string GuideLabel => GuideGoOut;

    public override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        exploreController?.ToField();
    }
}
