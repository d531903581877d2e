using System.Numerics;

namespace Vellmora.Content.Levels;

/// <summary>
/// Where the player's collider fits in one place (a field or the house): a grid over its camera
/// bounds whose cells are free when their centre lies inside the bounds, outside every wall and at
/// least the player's radius from each wall's edge. <see cref="Flood"/> finds what one walk can reach.
/// </summary>
internal sealed class WalkableGrid
{
    public const float CellSize = 0.25f;

    private readonly IReadOnlyList<Vector2> m_bounds;
    private readonly Vector2 m_origin;
    private readonly int m_columns;
    private readonly int m_rows;
    private readonly bool[] m_free;
    private bool[] m_reached;

    public WalkableGrid(IReadOnlyList<Vector2> bounds, IReadOnlyList<LevelShape> walls)
    {
        m_bounds = bounds;
        (Vector2 min, Vector2 max) = PolygonGeometry.BoundsOf(bounds);
        m_origin = min;
        m_columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        m_rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        m_free = new bool[m_columns * m_rows];
        m_reached = new bool[m_free.Length];
        for (int row = 0; row < m_rows; row++)
        {
            for (int column = 0; column < m_columns; column++)
            {
                m_free[Index(column, row)] = IsClear(CentreOf(column, row), bounds, walls);
            }
        }
    }

    /// <summary>Whether the player fits at the point.</summary>
    public bool IsFree(Vector2 point) => CellOf(point) is { } cell && m_free[Index(cell.Column, cell.Row)];

    /// <summary>Marks every cell one walk from <paramref name="start"/> reaches; false when the player does not fit at the start.</summary>
    public bool Flood(Vector2 start)
    {
        m_reached = new bool[m_free.Length];
        if (CellOf(start) is not { } first || !m_free[Index(first.Column, first.Row)])
        {
            return false;
        }

        var queue = new Queue<(int Column, int Row)>();
        queue.Enqueue(first);
        m_reached[Index(first.Column, first.Row)] = true;
        while (queue.TryDequeue(out (int Column, int Row) cell))
        {
            foreach ((int dx, int dy) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                int column = cell.Column + dx;
                int row = cell.Row + dy;
                if (column >= 0 && row >= 0 && column < m_columns && row < m_rows && m_free[Index(column, row)] && !m_reached[Index(column, row)])
                {
                    m_reached[Index(column, row)] = true;
                    queue.Enqueue((column, row));
                }
            }
        }

        return true;
    }

    /// <summary>Whether the last flood reached a place where the player's collider overlaps <paramref name="touches"/>.</summary>
    public bool Reaches(Func<Vector2, bool> touches)
    {
        for (int row = 0; row < m_rows; row++)
        {
            for (int column = 0; column < m_columns; column++)
            {
                if (m_reached[Index(column, row)] && touches(CentreOf(column, row)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// A reached place at the edge of the camera bounds: there the walls let the player out. None when
    /// the walls hold (then every free cell keeps at least the player's radius, more than a cell, from the edge).
    /// </summary>
    public Vector2? FindWayOut()
    {
        for (int row = 0; row < m_rows; row++)
        {
            for (int column = 0; column < m_columns; column++)
            {
                Vector2 centre = CentreOf(column, row);
                if (m_reached[Index(column, row)] && PolygonGeometry.DistanceToOutline(m_bounds, centre) <= CellSize)
                {
                    return centre;
                }
            }
        }

        return null;
    }

    private static bool IsClear(Vector2 point, IReadOnlyList<Vector2> bounds, IReadOnlyList<LevelShape> walls)
    {
        if (!PolygonGeometry.Contains(bounds, point))
        {
            return false;
        }

        foreach (LevelShape wall in walls)
        {
            if (PolygonGeometry.Contains(wall.Points, point) || PolygonGeometry.DistanceToOutline(wall.Points, point) < LevelRules.PlayerRadius)
            {
                return false;
            }
        }

        return true;
    }

    private Vector2 CentreOf(int column, int row) => m_origin + new Vector2((column + 0.5f) * CellSize, (row + 0.5f) * CellSize);

    private (int Column, int Row)? CellOf(Vector2 point)
    {
        int column = (int)MathF.Floor((point.X - m_origin.X) / CellSize);
        int row = (int)MathF.Floor((point.Y - m_origin.Y) / CellSize);
        return column >= 0 && row >= 0 && column < m_columns && row < m_rows ? (column, row) : null;
    }

    private int Index(int column, int row) => (row * m_columns) + column;
}
