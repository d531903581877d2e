using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Resources;

namespace Vellmora.Game.World.Levels;

/// <summary>
/// One level as its file describes it (content/levels/README.md has the format): the pictures,
/// walls, ground areas, camera bounds, markers, landmark cameras, stuff, contact items and
/// lighthouse stuff places, all in world units. Lists a file leaves out are empty.
/// </summary>
public sealed class LevelData
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        Converters = { new LevelVectorConverter(), new JsonStringEnumConverter<LevelContactKind>(allowIntegerValues: false) },
    };

    /// <summary>The level's name ("field_day0"): its file's, not written in the file.</summary>
    [JsonIgnore]
    public string Name { get; set; } = "Level";

    /// <summary>The outline the follow camera stays inside; empty for a level seen by a fixed camera.</summary>
    public Vector2[] CameraBounds { get; init; } = [];

    public LevelTileFill[] Fills { get; init; } = [];

    public LevelSprite[] Sprites { get; init; } = [];

    public LevelWall[] Walls { get; init; } = [];

    public LevelGround[] Grounds { get; init; } = [];

    /// <summary>Marker positions by name (<see cref="LevelNames.DayStart"/> and the others).</summary>
    public Dictionary<string, Vector2> Markers { get; init; } = [];

    /// <summary>Landmark cameras by name (<see cref="LevelNames.TowerCamera"/> and the others).</summary>
    public Dictionary<string, LevelCamera> Cameras { get; init; } = [];

    public LevelStuff[] Stuff { get; init; } = [];

    public LevelContact[] Contacts { get; init; } = [];

    public LevelStuffPlace[] LighthouseStuff { get; init; } = [];

    /// <summary>Reads a level file's text; throws <see cref="JsonException"/> when it is not one.</summary>
    public static LevelData Parse(string name, string json)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(json);
        var level = JsonSerializer.Deserialize<LevelData>(json, s_options) ?? throw new JsonException("a level must be a JSON object");
        level.Name = name;
        return level;
    }

    /// <summary>The packed level "Levels/<paramref name="name"/>"; none and a log line when it is missing or damaged.</summary>
    public static LevelData? Load(ResourceLibrary resources, EngineLog log, string name)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        var json = resources.LoadText(LevelNames.Resource(name));
        if (json is null)
        {
            return null;
        }

        try
        {
            return Parse(name, json);
        }
        catch (JsonException fault)
        {
            log.Error($"Damaged level {name}: {fault.Message}");
            return null;
        }
    }
}
