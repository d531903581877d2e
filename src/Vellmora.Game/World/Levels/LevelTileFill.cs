using System.Numerics;

namespace Vellmora.Game.World.Levels;

/// <summary>
/// A grid of one picture covering a rectangle: ground that tiles. Each tile is drawn at
/// <see cref="Size"/> and turned by <see cref="Rotation"/> (a multiple of 90 degrees) about its centre;
/// the grid steps by the turned size, from the rectangle's bottom-left corner <see cref="From"/>.
/// </summary>
public sealed class LevelTileFill
{
    public string Sprite { get; init; } = string.Empty;

    public Vector2 From { get; init; }

    /// <summary>One tile's size before it is turned, in world units.</summary>
    public Vector2 Size { get; init; }

    public int Columns { get; init; }

    public int Rows { get; init; }

    public float Rotation { get; init; }

    public string Layer { get; init; } = "Background";

    public int Order { get; init; }

    public string? Color { get; init; }

    /// <summary>One tile's extent in the world once turned.</summary>
    public Vector2 Step => ((int)MathF.Round(Rotation / 90f) & 1) == 1 ? new Vector2(Size.Y, Size.X) : Size;

    /// <summary>The centre of the tile in column <paramref name="column"/> and row <paramref name="row"/> (0, 0 at the bottom left).</summary>
    public Vector2 TileCentre(int column, int row) => From + (Step * new Vector2(column + 0.5f, row + 0.5f));
}
