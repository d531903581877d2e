using Vellmora.Engine.Audio;

namespace Vellmora.Engine.Tests.Audio;

/// <summary>Synthetic clips whose every sample the tests can predict.</summary>
internal static class TestClips
{
    public static AudioClip Constant(float value, int frames, int rate = 48000) =>
        new("constant", Enumerable.Repeat(value, frames).ToArray(), 1, rate);

    public static AudioClip Stereo(float left, float right, int frames, int rate = 48000) =>
        new("stereo", Enumerable.Range(0, frames * 2).Select(i => i % 2 == 0 ? left : right).ToArray(), 2, rate);

    /// <summary>Sample i is i / frames: its value tells where in the clip it came from.</summary>
    public static AudioClip Ramp(int frames, int rate = 48000) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => (float)i / frames).ToArray(), 1, rate);

    /// <summary>A cosine of whole cycles, so a seamless loop has no jump: it starts and ends at its peak.</summary>
    public static AudioClip Cosine(double frequency, int frames, int rate = 48000) =>
        new("cosine", Enumerable.Range(0, frames).Select(i => (float)Math.Cos(2 * Math.PI * frequency * i / rate)).ToArray(), 1, rate);

    /// <summary>
    /// Random 16-bit samples kept under the master limiter's ceiling, so the limiter passes a render
    /// untouched and any difference between two renders shows.
    /// </summary>
    public static short[] Pcm16Noise(int count, int seed)
    {
        var random = new Random(seed);
        return [.. Enumerable.Range(0, count).Select(_ => (short)random.Next(-9000, 9000))];
    }

    /// <summary>Fails at the first sample whose bits differ, saying where.</summary>
    public static void AssertSameBits(float[] expected, float[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(BitConverter.SingleToInt32Bits(expected[i]) == BitConverter.SingleToInt32Bits(actual[i]), $"{what}: sample {i} (frame {i / 2}) is {actual[i]} where the floats give {expected[i]}");
        }
    }
}
