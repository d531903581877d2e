using Vellmora.Engine.Audio;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Sound;

/// <summary>
/// Glides music instead of cutting it: the gallery's tracks cross, and opening and closing the gallery
/// fade the title's music out and back. A source fades between silence and the volume it rests at (the
/// one it had when first faded). Times are unscaled, so a paused game still fades.
/// </summary>
public sealed class MusicFade : Component
{
    public const float Seconds = 0.6f;

    private readonly List<Glide> m_glides = [];
    private readonly Dictionary<AudioSource, float> m_restVolumes = [];

    /// <summary>Brings the source up from silence: from its start, or on from where it paused.</summary>
    public void In(AudioSource source, bool fromStart)
    {
        ArgumentNullException.ThrowIfNull(source);
        var rest = RestVolume(source);
        var from = Forget(source) ? source.Volume : 0f;
        if (fromStart)
        {
            source.Stop();
            from = 0f;
            source.Volume = 0f;
            source.Play();
        }
        else
        {
            source.Volume = from;
            source.UnPause();
        }

        if (!source.IsPlaying)
        {
            source.Volume = rest;
            return;
        }

        m_glides.Add(new Glide(source, from, rest, FadeEnd.Keep));
    }

    /// <summary>Takes the source down to silence, then pauses or stops it; one not playing ends at once.</summary>
    public void Out(AudioSource source, FadeEnd end)
    {
        ArgumentNullException.ThrowIfNull(source);
        var rest = RestVolume(source);
        Forget(source);
        if (!source.IsPlaying)
        {
            Finish(source, end, rest);
            return;
        }

        m_glides.Add(new Glide(source, source.Volume, 0f, end));
    }

    /// <summary>Whether the source's volume is still gliding.</summary>
    public bool IsFading(AudioSource source) => m_glides.Exists(glide => glide.Source == source);

    protected override void OnFrame()
    {
        var delta = Runtime.Time.UnscaledDeltaTime;
        for (var i = m_glides.Count - 1; i >= 0; i--)
        {
            var glide = m_glides[i];
            glide.Elapsed += delta;
            var progress = Math.Min(1f, glide.Elapsed / Seconds);
            glide.Source.Volume = glide.From + ((glide.To - glide.From) * progress);
            if (progress >= 1f)
            {
                m_glides.RemoveAt(i);
                Finish(glide.Source, glide.End, m_restVolumes[glide.Source]);
            }
        }
    }

    // Once quiet and paused or stopped, a source waits at its rest volume, so a plain Play is heard as before.
    private static void Finish(AudioSource source, FadeEnd end, float rest)
    {
        if (end == FadeEnd.Pause)
        {
            source.Pause();
        }
        else if (end == FadeEnd.Stop)
        {
            source.Stop();
        }

        if (end != FadeEnd.Keep)
        {
            source.Volume = rest;
        }
    }

    private float RestVolume(AudioSource source)
    {
        if (!m_restVolumes.TryGetValue(source, out var rest))
        {
            rest = source.Volume;
            m_restVolumes[source] = rest;
        }

        return rest;
    }

    /// <returns>Whether a glide of the source was cut short.</returns>
    private bool Forget(AudioSource source) => m_glides.RemoveAll(glide => glide.Source == source) > 0;

    private sealed class Glide(AudioSource source, float from, float to, FadeEnd end)
    {
        public AudioSource Source { get; } = source;

        public float From { get; } = from;

        public float To { get; } = to;

        public FadeEnd End { get; } = end;

        public float Elapsed { get; set; }
    }
}
