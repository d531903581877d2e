namespace Vellmora.Engine.Audio;

/// <summary>
/// The floats a voice reads in one run of a block. A float clip is read in place; a packed clip's
/// frames are widened into one buffer the mixer reuses, so a block allocates nothing once the buffer
/// has grown to the largest run. Render side only.
/// </summary>
internal sealed class ClipWindow
{
    // Room for a block of 1 024 stereo frames at pitch 8 before it ever grows.
    private float[] m_buffer = new float[16384];

    /// <summary>Streamed frames the ring lacks are read on the render thread (game time) instead of played as silence.</summary>
    public bool ReadsStreamsInPlace { get; set; }

    /// <summary>The clip frame that index 0 of the last covered window holds.</summary>
    public int FirstFrame { get; private set; }

    /// <summary>Samples holding frames <paramref name="firstFrame"/> to <paramref name="firstFrame"/> + <paramref name="frameCount"/> - 1, from <see cref="FirstFrame"/> on.</summary>
    public float[] Cover(MixerVoice voice, int firstFrame, int frameCount)
    {
        var clip = voice.Clip!;
        if (!clip.IsPacked)
        {
            FirstFrame = 0;
            return clip.Samples;
        }

        var needed = frameCount * clip.Channels;
        if (m_buffer.Length < needed)
        {
            m_buffer = new float[Math.Max(needed, m_buffer.Length * 2)];
        }

        if (voice.Cursor is { } cursor)
        {
            cursor.Read(firstFrame, frameCount, m_buffer.AsSpan(0, needed), ReadsStreamsInPlace);
        }
        else
        {
            clip.CopyFrames(firstFrame, m_buffer.AsSpan(0, needed));
        }

        FirstFrame = firstFrame;
        return m_buffer;
    }

    /// <summary>One sample of frame <paramref name="frame"/>.</summary>
    public float SampleAt(MixerVoice voice, int frame, int channel)
    {
        var samples = Cover(voice, frame, 1);
        return samples[((frame - FirstFrame) * voice.Clip!.Channels) + channel];
    }
}
