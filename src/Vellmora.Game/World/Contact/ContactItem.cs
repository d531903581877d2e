namespace Vellmora.Game.World;

/// <summary>An object the player acts on without taking it.</summary>
public class ContactItem : Stuff
{
    public virtual void OnPlayerEnter()
    {
    }
}
