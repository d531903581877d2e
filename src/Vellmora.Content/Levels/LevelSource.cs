using System.Numerics;

namespace Vellmora.Content.Levels;

/// <summary>One level file as read, with what the checks need: its form is already checked.</summary>
internal sealed record LevelSource(
    string Name,
    string Path,
    LevelKind Kind,
    int DayIndex,
    IReadOnlyList<Vector2> CameraBounds,
    IReadOnlyList<LevelSpriteUse> Sprites,
    IReadOnlyList<LevelShape> Walls,
    IReadOnlyList<LevelShape> Grounds,
    IReadOnlyDictionary<string, Vector2> Markers,
    IReadOnlyDictionary<string, Vector2> Cameras,
    IReadOnlyList<LevelStuffEntry> Stuff,
    IReadOnlyList<LevelContactEntry> Contacts,
    IReadOnlyList<LevelPlaceEntry> Places)
{
    public string FileName => Name + ".json";
}
