namespace Vellmora.Game.World;

/// <summary>The house door.</summary>
public class ToHouseContactItem : ContactItem
{
}
