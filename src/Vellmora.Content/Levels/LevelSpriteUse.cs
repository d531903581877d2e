namespace Vellmora.Content.Levels;

/// <summary>A picture a level names, and where in the file.</summary>
internal sealed record LevelSpriteUse(string Where, string Path);
