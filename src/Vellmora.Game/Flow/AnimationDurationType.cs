namespace Vellmora.Game.Flow;

/// <summary>The three standard lengths of the game's small animations.</summary>
public enum AnimationDurationType
{
    Normal = 0,
    Short = 1,
    Long = 2,
}
