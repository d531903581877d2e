namespace Vellmora.Game.World.Levels;

/// <summary>What a contact item of a level does when the player acts on it.</summary>
public enum LevelContactKind
{
    /// <summary>Speaks; carries a fixed stuff id.</summary>
    FixedStuff = 0,

    /// <summary>The house door.</summary>
    ToHouse = 1,

    /// <summary>The way out of the house.</summary>
    ToField = 2,

    /// <summary>The lighthouse entrance.</summary>
    LightHouse = 3,
}
