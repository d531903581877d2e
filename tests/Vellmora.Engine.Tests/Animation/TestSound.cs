namespace Vellmora.Engine.Tests.Animation;

/// <summary>An enum argument for animation events, the way sound labels are passed.</summary>
public enum TestSound
{
    Walk,
    WalkSand,
    WalkWater,
}
