namespace Vellmora.Game.Flow;

/// <summary>The simple curves of <see cref="Const.Interpolate"/>.</summary>
public enum InterpolateType
{
    AccelDecel = 0,
    Decel = 1,
    Accel = 2,
    Linear = 3,
}
