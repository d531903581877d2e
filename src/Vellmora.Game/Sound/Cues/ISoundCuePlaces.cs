using System.Numerics;

namespace Vellmora.Game.Sound.Cues;

/// <summary>Where on the design screen (640 x 1136, origin top left) the cues of the world stand.</summary>
public interface ISoundCuePlaces
{
    /// <summary>True while the lantern room is the screen.</summary>
    bool InLighthouse { get; }

    /// <summary>Beside the player's head, clear of the player; none while the player is not on the screen.</summary>
    Vector2? BesidePlayer();

    /// <summary>Just under the memory slot holding that stuff, clear of the slot; none when no slot holds it.</summary>
    Vector2? UnderMemorySlotOf(int t_stuffId);

    /// <summary>On the lantern room's glass above the bracket of the slot holding that stuff, else above the middle one.</summary>
    Vector2 OnGlassFor(int t_stuffId);
}
