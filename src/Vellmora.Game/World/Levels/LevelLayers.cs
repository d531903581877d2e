using Vellmora.Engine.Physics;

namespace Vellmora.Game.World.Levels;

/// <summary>The engine layers of the levels' objects.</summary>
public static class LevelLayers
{
    /// <summary>Walls, stuff and contact items.</summary>
    public const int Default = 0;

    /// <summary>Ground areas ("Sand", "Water", "WoodFloor"), found only by the footstep point query.</summary>
    public const int Footstep = 6;

    public const uint FootstepMask = 1u << Footstep;

    private const int LayerCount = 32;

    /// <summary>
    /// Ground areas meet no collider: they only answer point queries, so the player walking over them
    /// raises no trigger contacts. Safe to call again.
    /// </summary>
    public static void Configure(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        for (var layer = 0; layer < LayerCount; layer++)
        {
            physics.SetLayerCollision(Footstep, layer, false);
        }
    }
}
