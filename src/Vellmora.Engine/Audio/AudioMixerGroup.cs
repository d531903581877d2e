namespace Vellmora.Engine.Audio;

/// <summary>
/// A named bus of an <see cref="AudioMixer"/>. Sources routed to it are attenuated by its own volume
/// and by every parent's, up to the master group.
/// </summary>
public sealed class AudioMixerGroup
{
    private float m_volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; none for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Attenuation of this group in decibels; 0 passes the sound unchanged, -80 and below silences it.</summary>
    public float VolumeDecibels
    {
        get => m_volumeDecibels;
        set
        {
            lock (Mixer.Gate)
            {
                m_volumeDecibels = value;
                OwnGain = Decibels.ToGain(value);
            }
        }
    }

    /// <summary>Linear gain of this group alone; read by the render side under the mixer's lock.</summary>
    internal float OwnGain { get; private set; } = 1f;

    /// <summary>Gain of this group times its parents', refreshed at the start of every rendered block.</summary>
    internal float EffectiveGain { get; set; } = 1f;

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
