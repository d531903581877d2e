namespace Vellmora.Engine.Audio;

/// <summary>
/// Mixes every playing <see cref="AudioSource"/> of a runtime into interleaved stereo float frames at
/// <see cref="SampleRate"/>. Sources route to named groups under "Master"; exposed parameters name a
/// group's decibel volume so game code can drive it by name. The sum passes a <see cref="MasterLimiter"/>,
/// so however many sources meet, no sample leaves over its ceiling.
/// Every call except <see cref="Render"/> belongs to the main thread. <see cref="Render"/> may run on
/// another thread: it and every change to groups and voices share one lock, held for one block.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 48000;

    public const int ChannelCount = 2;

    public const string MasterGroupName = "Master";

    private readonly List<AudioMixerGroup> m_groups = [];
    private readonly Dictionary<string, AudioMixerGroup> m_parameters = new(StringComparer.Ordinal);
    private readonly List<MixerVoice> m_voices = [];
    private readonly ClipWindow m_window = new();
    private float m_listenerVolume = 1f;
    private bool m_listenerPaused;
    private long m_renderedFrames;

    public AudioMixer(string name, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        SampleRate = sampleRate;
        Master = new AudioMixerGroup(this, MasterGroupName, null);
        m_groups.Add(Master);
        Limiter = new MasterLimiter(sampleRate);
    }

    /// <summary>The master bus's limiter; read it on the main thread for figures only.</summary>
    public MasterLimiter Limiter { get; }

    public string Name { get; }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>The root group every other group feeds, and where sources with no group go.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>All groups, each after its parent.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => m_groups;

    public IEnumerable<string> ExposedParameterNames => m_parameters.Keys;

    /// <summary>Overall volume, 0 to 1, set by the audio listener.</summary>
    public float ListenerVolume
    {
        get => m_listenerVolume;
        set
        {
            lock (Gate)
            {
                m_listenerVolume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>While set, the mixer renders silence and no source advances.</summary>
    public bool IsListenerPaused
    {
        get => m_listenerPaused;
        set
        {
            lock (Gate)
            {
                m_listenerPaused = value;
            }
        }
    }

    /// <summary>Frames rendered since the mixer was made.</summary>
    public long RenderedFrames
    {
        get
        {
            lock (Gate)
            {
                return m_renderedFrames;
            }
        }
    }

    /// <summary>Sources registered with the mixer, playing or not.</summary>
    public int SourceCount => m_voices.Count;

    internal Lock Gate { get; } = new();

    /// <summary>Keeps streamed voices read ahead of their play position.</summary>
    internal ClipStreamer Streamer { get; } = new();

    /// <summary>Reads of streamed clips that found their ring short and played silence instead, since the mixer was made.</summary>
    public int StreamUnderruns => Streamer.Underruns;

    /// <summary>
    /// On game time the mixer renders on the main thread: streamed frames not read ahead yet are read
    /// there and then, so what is rendered never depends on the worker's pace.
    /// </summary>
    public bool ReadsStreamsInPlace
    {
        get => m_window.ReadsStreamsInPlace;
        set
        {
            lock (Gate)
            {
                m_window.ReadsStreamsInPlace = value;
                Streamer.UsesWorker = !value;
            }
        }
    }

    /// <summary>
    /// The mixer the game ships with: "Master" holding "BGM", "BGMSub", "SE", "EnvironmentalSE" and
    /// "BattleSE", each group's volume exposed as "VolumeOf" + its name.
    /// </summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer("Default");
        foreach (var name in s_defaultGroups)
        {
            mixer.ExposeParameter("VolumeOf" + name, mixer.AddGroup(name));
        }

        return mixer;
    }

    private static readonly string[] s_defaultGroups = ["BGM", "BGMSub", "SE", "EnvironmentalSE", "BattleSE"];

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when none).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        parent ??= Master;
        if (parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        if (FindGroup(name) is not null)
        {
            throw new ArgumentException($"The mixer already has a group named '{name}'.", nameof(name));
        }

        var group = new AudioMixerGroup(this, name, parent);
        lock (Gate)
        {
            m_groups.Add(group);
        }

        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in m_groups)
        {
            if (group.Name == name)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Makes the group's decibel volume reachable through <see cref="SetFloat"/> and <see cref="GetFloat"/>.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        m_parameters[name] = group;
    }

    /// <summary>Sets an exposed parameter in decibels (-80 and below is silence); false when no parameter has the name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!m_parameters.TryGetValue(name, out var group))
        {
            return false;
        }

        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when no parameter has the name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!m_parameters.TryGetValue(name, out var group))
        {
            decibels = 0f;
            return false;
        }

        decibels = group.VolumeDecibels;
        return true;
    }

    /// <summary>
    /// Renders the next <c>destination.Length / 2</c> stereo frames, overwriting the span, and advances
    /// every playing source by that much. Allocates nothing.
    /// </summary>
    public void Render(Span<float> destination)
    {
        if (destination.Length % ChannelCount != 0)
        {
            throw new ArgumentException("The block must hold whole stereo frames.", nameof(destination));
        }

        destination.Clear();
        lock (Gate)
        {
            m_renderedFrames += destination.Length / ChannelCount;
            if (m_listenerPaused)
            {
                return;
            }

            RefreshGroupGains();
            for (var i = 0; i < m_voices.Count; i++)
            {
                var voice = m_voices[i];
                if (!voice.IsAudible)
                {
                    continue;
                }

                var group = voice.Group ?? Master;
                var gain = voice.Mute ? 0f : voice.Volume * group.EffectiveGain * m_listenerVolume;
                VoiceRenderer.Mix(voice, destination, SampleRate, gain, m_window);
            }

            Limiter.Process(destination);
        }
    }

    /// <summary>Tells sources whose pass reached the end of their clip that they stopped; main thread only.</summary>
    internal void CollectFinished()
    {
        lock (Gate)
        {
            foreach (var voice in m_voices)
            {
                if (voice.HasEnded && voice.Source.IsStarted)
                {
                    voice.Running = false;
                    voice.Source.MarkFinished();
                }

                if (voice.Cursor is { Fault: { } fault } cursor && cursor.Pcm.TakeFaultReport())
                {
                    voice.Source.Runtime.Log.Error($"Cannot stream the sound {cursor.Pcm.Path}: {fault}");
                }
            }
        }
    }

    internal void Add(MixerVoice voice)
    {
        lock (Gate)
        {
            voice.Index = m_voices.Count;
            m_voices.Add(voice);
        }
    }

    internal void Remove(MixerVoice voice)
    {
        lock (Gate)
        {
            var index = voice.Index;
            if (index < 0)
            {
                return;
            }

            var last = m_voices[^1];
            m_voices[index] = last;
            last.Index = index;
            m_voices.RemoveAt(m_voices.Count - 1);
            voice.Index = -1;
        }
    }

    private void RefreshGroupGains()
    {
        foreach (var group in m_groups)
        {
            group.EffectiveGain = group.OwnGain * (group.Parent?.EffectiveGain ?? 1f);
        }
    }
}
