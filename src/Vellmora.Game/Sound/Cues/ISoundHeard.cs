using Vellmora.Engine.Audio;

namespace Vellmora.Game.Sound.Cues;

/// <summary>Told of every clip the sound manager starts, effect or music.</summary>
public interface ISoundHeard
{
    void Heard(AudioClip clip);
}
