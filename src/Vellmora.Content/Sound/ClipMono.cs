using Vellmora.Engine.Audio;

namespace Vellmora.Content.Sound;

/// <summary>A clip's channels mixed down to one, for the tools that look at what it sounds like.</summary>
internal static class ClipMono
{
    public static float[] Of(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Channels == 1)
        {
            return clip.Samples;
        }

        var mono = new float[clip.FrameCount];
        for (int frame = 0; frame < mono.Length; frame++)
        {
            float sum = 0f;
            for (int channel = 0; channel < clip.Channels; channel++)
            {
                sum += clip.Samples[(frame * clip.Channels) + channel];
            }

            mono[frame] = sum / clip.Channels;
        }

        return mono;
    }
}
