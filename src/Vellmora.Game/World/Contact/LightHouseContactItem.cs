namespace Vellmora.Game.World;

/// <summary>The lighthouse entrance.</summary>
public class LightHouseContactItem : ContactItem
{
}
