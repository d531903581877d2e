namespace Vellmora.Game.Sound.Cues;

/// <summary>Where a sound's cue shows.</summary>
public enum SoundCueKind
{
    /// <summary>Words only: the ocean, the music, the door, the jingles.</summary>
    Caption = 0,

    /// <summary>A far sound: a ripple rising from the sea.</summary>
    Sea = 1,

    /// <summary>An object's own sound: over the player and on its memory slot.</summary>
    Object = 2,

    /// <summary>The lighthouse's horn: on the lantern room's glass.</summary>
    Glass = 3,
}
