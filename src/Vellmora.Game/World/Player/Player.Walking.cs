using System.Numerics;
using Vellmora.Engine.Physics;

namespace Vellmora.Game.World;

/// <summary>The player's walking: on every physics step, the direction's velocity, facing and walk animation.</summary>
public partial class Player
{
    /// <summary>
    /// How far below the top of its area the player's feet stay (world units). There the camera stops
    /// at the area's edge, and any higher the figure would walk under the memory slot row.
    /// </summary>
    public const float TopClearance = 2.5f;

    private readonly List<Vector2> m_areaPoints = [];
    private float m_walkTop = float.PositiveInfinity;

    /// <summary>The highest the feet go in the current area.</summary>
    public float WalkTop => m_walkTop;

    /// <summary>Stops: no velocity, and a walk turns into the idle of the same facing.</summary>
    public void WalkToIdle()
    {
        if (m_rigidbody2D is not null)
        {
            m_rigidbody2D.Velocity = Vector2.Zero;
        }

        // Walk states are 4 to 7, so modulo 4 keeps the facing: WalkRight 7 becomes IdleRight 3.
        // Idle states skip this, so standing still does not set the trigger on every step.
        if (m_playerState >= PlayerState.WalkBack)
        {
            m_animator?.SetTrigger(TriggerIdle);
            m_playerState = (PlayerState)((int)m_playerState % 4);
        }
    }

    protected override void OnPhysicsStep()
    {
        var joystick = JoyStickController.Instance;
        if (!isActivated)
        {
            if (joystick is not null && joystick.SceneObject.ActiveSelf)
            {
                // Released before hiding, because a finger still tracked would make the pad ignore
                // the next press.
                joystick.Release();
                joystick.SceneObject.SetActive(false);
            }

            return;
        }

        if (joystick is not null && !joystick.SceneObject.ActiveSelf)
        {
            joystick.SceneObject.SetActive(true);
        }

        Walk(joystick?.Direction() ?? DiriectionEnum.None);
        if (m_collision is not null)
        {
            m_collision.LocalPosition = Vector2.Zero;
        }
    }

    /// <summary>One physics step of walking in the direction: velocity, facing, mirroring and the walk trigger.</summary>
    public void Walk(DiriectionEnum t_direction)
    {
        var velocity = VelocityOf(t_direction);
        SetMirrored(false);
        if (velocity == Vector2.Zero)
        {
            WalkToIdle();
        }
        else
        {
            var (state, trigger) = velocity.X < 0 ? (PlayerState.WalkLeft, TriggerWalkSide)
                : velocity.X > 0 ? (PlayerState.WalkRight, TriggerWalkSide)
                : velocity.Y < 0 ? (PlayerState.WalkBack, TriggerWalkBack)
                : (PlayerState.WalkTo, TriggerWalkTo);
            if (state != m_playerState)
            {
                m_playerState = state;
                m_animator?.SetTrigger(trigger);
            }
        }

        if ((int)m_playerState % 4 == (int)PlayerState.IdleRight)
        {
            SetMirrored(true);
        }

        if (velocity.Y > 0 && Transform.Position.Y >= m_walkTop)
        {
            velocity.Y = 0;
        }

        if (velocity.X != 0 && velocity.Y != 0)
        {
            velocity /= DiagonalDivisor;
        }

        if (m_rigidbody2D is not null)
        {
            m_rigidbody2D.Velocity = velocity;
        }
    }

    private static Vector2 VelocityOf(DiriectionEnum direction, float x, float y) => direction switch
    {
        DiriectionEnum.Up => new Vector2(0, y),
        DiriectionEnum.Down => new Vector2(0, -y),
        DiriectionEnum.Left => new Vector2(-x, 0),
        DiriectionEnum.Right => new Vector2(x, 0),
        DiriectionEnum.LeftUp => new Vector2(-x, y),
        DiriectionEnum.RightUp => new Vector2(x, y),
        DiriectionEnum.LeftDown => new Vector2(-x, -y),
        DiriectionEnum.RightDown => new Vector2(x, -y),
        _ => Vector2.Zero,
    };

    private Vector2 VelocityOf(DiriectionEnum direction) => VelocityOf(direction, speed_x, speed_y);

    private void TakeWalkTop(PolygonCollider2D t_area)
    {
        m_areaPoints.Clear();
        t_area.GetWorldPoints(m_areaPoints);
        var top = float.NegativeInfinity;
        foreach (var point in m_areaPoints)
        {
            top = MathF.Max(top, point.Y);
        }

        m_walkTop = m_areaPoints.Count == 0 ? float.PositiveInfinity : top - TopClearance;
    }

    private void SetMirrored(bool mirrored)
    {
        if (m_spriteRenderer is not null)
        {
            m_spriteRenderer.FlipX = mirrored;
        }

        if (m_shadow is not null)
        {
            m_shadow.LocalScale = mirrored ? new Vector2(-1f, 1f) : Vector2.One;
        }
    }
}
