using System.Numerics;

namespace Vellmora.Game.World.Levels;

/// <summary>One picture of a level: a sprite by resource path, or a plain colour rectangle when <see cref="Sprite"/> is none.</summary>
public sealed class LevelSprite
{
    /// <summary>The object's name; none names it after the picture's file.</summary>
    public string? Name { get; init; }

    /// <summary>Resource path such as "Sprite/Field/rock_large"; none draws a rectangle of <see cref="Color"/>.</summary>
    public string? Sprite { get; init; }

    /// <summary>Where the picture's centre sits, in world units; unused by a picture that follows the camera.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Stretches the picture to this size in world units; a colour rectangle needs it.</summary>
    public Vector2? Size { get; init; }

    /// <summary>Multiplies the picture's own size; ignored when <see cref="Size"/> is given.</summary>
    public Vector2? Scale { get; init; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }

    public string Layer { get; init; } = "Default";

    public int Order { get; init; }

    public bool FlipX { get; init; }

    public bool FlipY { get; init; }

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; none is white (the picture as drawn).</summary>
    public string? Color { get; init; }

    /// <summary>False builds the object switched off (a beam shown later, for one).</summary>
    public bool Active { get; init; } = true;

    /// <summary>Drawn over the whole camera view wherever the camera goes (the day's light); position and size are the view's.</summary>
    public bool FollowCamera { get; init; }
}
