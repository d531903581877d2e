namespace Vellmora.Game.World;

/// <summary>The engine layers the game uses, and their one-bit masks.</summary>
public static class LayerName
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Ground areas ("Sand", "Water", "WoodFloor") that only the footstep query finds.</summary>
    public const int Footstep = 6;

    public const uint DefaultMask = 1;
    public const uint TransparentFXMask = 2;
    public const uint IgnoreRaycastMask = 4;
    public const uint WaterMask = 16;
    public const uint UIMask = 32;
    public const uint FootstepMask = 64;
}
