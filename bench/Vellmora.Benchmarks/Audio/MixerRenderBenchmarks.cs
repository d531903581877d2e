using BenchmarkDotNet.Attributes;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Hosting;

namespace Vellmora.Benchmarks.Audio;

/// <summary>
/// One device block (1,024 stereo frames) with 32 looping voices spread over the game's groups: half
/// mono, half stereo. "Native" voices match the output rate at pitch 1; "Resampled" ones are 44.1 kHz
/// clips at pitches from 0.7 to 1.3, which every footstep is.
/// </summary>
[MemoryDiagnoser]
public class MixerRenderBenchmarks
{
    private const int Voices = 32;
    private const int BlockFrames = 1024;

    private readonly float[] m_block = new float[BlockFrames * AudioMixer.ChannelCount];
    private EngineRuntime m_runtime = null!;

    [Params(false, true)]
    public bool Resampled { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_runtime = new EngineRuntime(ApplicationPaths.ForDesktop(Path.GetTempPath(), packagePath: "none.pak"));
        m_runtime.Scenes.Register("Bench", static _ => { });
        m_runtime.Scenes.LoadImmediately("Bench");
        var rate = Resampled ? 44100 : AudioMixer.DefaultSampleRate;
        string[] groups = ["BGM", "BGMSub", "SE", "EnvironmentalSE", "BattleSE"];
        for (var i = 0; i < Voices; i++)
        {
            var channels = 1 + (i % 2);
            var samples = new float[rate * channels];
            for (var s = 0; s < samples.Length; s++)
            {
                samples[s] = MathF.Sin(s * (0.01f + (i * 0.001f))) * 0.05f;
            }

            var source = m_runtime.CreateObject("voice" + i).Add<AudioSource>();
            source.Clip = new AudioClip("voice" + i, samples, channels, rate);
            source.Loop = true;
            source.OutputGroup = m_runtime.Audio.FindGroup(groups[i % groups.Length]);
            source.Pitch = Resampled ? 0.7f + (0.6f * i / (Voices - 1)) : 1f;
            source.Time = i * 0.001f;
            source.Play();
        }

        m_runtime.Audio.SetFloat("VolumeOfSE", -3.01f);
    }

    [Benchmark]
    public float Render32Voices()
    {
        m_runtime.Audio.Render(m_block);
        return m_block[^1];
    }
}
