using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> through the runtime's mixer, routed to <see cref="OutputGroup"/>.
/// Pitch resamples the clip (2 plays an octave higher in half the time; 0 is silent and holds the
/// position). <see cref="Play"/> restarts a playing source from the start and resumes a paused one;
/// a source with no clip, or an empty one, stays silent and does not report playing. A pass that
/// reaches the end of a non-looping clip stops the source: <see cref="IsPlaying"/> turns false at the
/// audio system's late-frame step after the mixer rendered the end (on game time, the same frame).
/// Destroying the source removes it from the mixer at once.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Seconds of a streamed clip each voice keeps read ahead.</summary>
    public const int StreamRingSeconds = 2;

    // Settings changed before the source joins a mixer need no shared lock; this one stands in.
    private static readonly Lock s_detachedGate = new();

    private readonly MixerVoice m_voice;
    private AudioMixer? m_mixer;
    private bool m_started;
    private bool m_paused;

    public AudioSource() => m_voice = new MixerVoice(this);

    /// <summary>The clip to play. Changing it stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => m_voice.Clip;
        set
        {
            if (value == m_voice.Clip)
            {
                return;
            }

            var old = m_voice.Cursor;
            var cursor = value?.StreamedSamples is { } streamed ? new ClipStreamCursor(streamed, StreamRingSeconds * value.SampleRate, value.SampleRate / 4) : null;
            if (cursor is not null)
            {
                cursor.Loop = m_voice.Loop;
            }

            lock (Gate)
            {
                m_voice.Clip = value;
                m_voice.Cursor = cursor;
                m_voice.Running = false;
                m_voice.Position = 0;
            }

            if (m_mixer is not null)
            {
                Retire(old);
                Enlist(cursor);
            }
            else
            {
                old?.Dispose();
            }

            m_started = false;
            m_paused = false;
        }
    }

    /// <summary>Whether a pass that reaches the end starts again from the beginning.</summary>
    public bool Loop
    {
        get => m_voice.Loop;
        set
        {
            lock (Gate)
            {
                m_voice.Loop = value;
                if (m_voice.Cursor is { } cursor)
                {
                    cursor.Loop = value;
                }
            }
        }
    }

    /// <summary>Playback speed and pitch together, 0 or more; 1 plays the clip as recorded.</summary>
    public float Pitch
    {
        get => m_voice.Pitch;
        set
        {
            lock (Gate)
            {
                m_voice.Pitch = Math.Max(0f, value);
            }
        }
    }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume
    {
        get => m_voice.Volume;
        set
        {
            lock (Gate)
            {
                m_voice.Volume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute
    {
        get => m_voice.Mute;
        set
        {
            lock (Gate)
            {
                m_voice.Mute = value;
            }
        }
    }

    /// <summary>The mixer group the source feeds; none feeds the master group.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => m_voice.Group;
        set
        {
            if (value is not null && m_mixer is not null && value.Mixer != m_mixer)
            {
                throw new ArgumentException("The group belongs to another mixer than this source's runtime.", nameof(value));
            }

            lock (Gate)
            {
                m_voice.Group = value;
            }
        }
    }

    /// <summary>Starts playing in the source's first frame.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => m_started && !m_paused;

    public bool IsPaused => m_started && m_paused;

    /// <summary>Play position in seconds of the clip; set it to seek (to the nearest frame, kept within the clip).</summary>
    public float Time
    {
        get
        {
            var clip = m_voice.Clip;
            if (clip is null)
            {
                return 0f;
            }

            long position;
            lock (Gate)
            {
                position = m_voice.Position;
            }

            return (float)((double)position / VoiceRenderer.One / clip.SampleRate);
        }

        set
        {
            var clip = m_voice.Clip;
            if (clip is null || clip.FrameCount == 0)
            {
                return;
            }

            // Whole frames: a source at pitch 1 then keeps reading frames without interpolating.
            var frame = Math.Min((long)Math.Round(Math.Max(0.0, value) * clip.SampleRate), clip.FrameCount - 1);
            lock (Gate)
            {
                m_voice.Position = frame << VoiceRenderer.FractionBits;
            }

            m_voice.Cursor?.Expect((int)frame);
        }
    }

    internal bool IsStarted => m_started;

    private Lock Gate => m_mixer?.Gate ?? s_detachedGate;

    /// <summary>Plays from the start, or on from the pause point when paused.</summary>
    public void Play()
    {
        if (m_voice.Clip is not { FrameCount: > 0 })
        {
            Stop();
            return;
        }

        lock (Gate)
        {
            if (IsPlaying)
            {
                m_voice.Position = 0;
            }

            m_voice.PlayGeneration++;
            m_voice.Running = true;
            m_voice.LastGain = float.NaN;
        }

        m_started = true;
        m_paused = false;
    }

    /// <summary>Holds the source at its position; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        lock (Gate)
        {
            m_voice.Running = false;
        }

        m_paused = true;
    }

    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }

        lock (Gate)
        {
            m_voice.Running = true;
            m_voice.LastGain = float.NaN;
        }

        m_paused = false;
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        lock (Gate)
        {
            m_voice.Running = false;
            m_voice.Position = 0;
        }

        m_started = false;
        m_paused = false;
    }

    private void Enlist(ClipStreamCursor? cursor)
    {
        if (cursor is not null)
        {
            m_mixer!.Streamer.Add(cursor);
        }
    }

    private void Retire(ClipStreamCursor? cursor)
    {
        if (cursor is not null)
        {
            m_mixer!.Streamer.Remove(cursor);
        }
    }

    /// <summary>The render side reached the end of a non-looping pass.</summary>
    internal void MarkFinished()
    {
        m_started = false;
        m_paused = false;
    }

    protected internal override void OnCreated()
    {
        var mixer = Runtime.Audio;
        if (m_voice.Group is { } group && group.Mixer != mixer)
        {
            throw new InvalidOperationException("The source's output group belongs to another mixer than its runtime's.");
        }

        m_mixer = mixer;
        mixer.Add(m_voice);
        Enlist(m_voice.Cursor);
    }

    protected internal override void OnFirstFrame()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override bool IsReusable => true;

    protected internal override void ResetToNew()
    {
        if (m_mixer is not null)
        {
            return;
        }

        m_voice.Reset();
        m_started = false;
        m_paused = false;
        PlayOnStart = false;
    }

    protected internal override void OnDestroyed()
    {
        Retire(m_voice.Cursor);
        m_mixer?.Remove(m_voice);
        m_mixer = null;
        m_started = false;
        m_paused = false;
    }
}
