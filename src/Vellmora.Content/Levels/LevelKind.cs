namespace Vellmora.Content.Levels;

/// <summary>What a level is to the game, which decides what it must and may hold.</summary>
internal enum LevelKind
{
    Field = 0,
    House = 1,
    Lighthouse = 2,
}
