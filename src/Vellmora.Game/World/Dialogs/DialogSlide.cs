using System.Numerics;
using Vellmora.Engine.Ui;

namespace Vellmora.Game.World;

/// <summary>Moves a box's rectangle by an offset from where the scene laid it out.</summary>
public sealed class DialogSlide
{
    private readonly UiRect? m_rect;
    private readonly Vector2 m_restOffsetMin;
    private readonly Vector2 m_restOffsetMax;

    public DialogSlide(UiRect? t_rect)
    {
        m_rect = t_rect;
        if (t_rect is not null)
        {
            m_restOffsetMin = t_rect.OffsetMin;
            m_restOffsetMax = t_rect.OffsetMax;
        }
    }

    /// <summary>The offset from the laid-out place, in the canvas's design pixels.</summary>
    public Vector2 Position { get; private set; }

    public void MoveTo(Vector2 t_position)
    {
        Position = t_position;
        if (m_rect is not null)
        {
            m_rect.OffsetMin = m_restOffsetMin + t_position;
            m_rect.OffsetMax = m_restOffsetMax + t_position;
        }
    }
}
