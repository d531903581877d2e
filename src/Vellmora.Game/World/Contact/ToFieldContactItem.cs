namespace Vellmora.Game.World;

/// <summary>The way out of the house.</summary>
public class ToFieldContactItem : ContactItem
{
}
