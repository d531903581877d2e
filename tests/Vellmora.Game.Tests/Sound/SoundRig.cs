using Vellmora.Engine.Audio;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Sound;
using Vellmora.Game.Tests.Support;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Sound;

/// <summary>
/// The real game's runtime with its audio on game time, so sources advance and end frame by frame
/// (each frame renders 1/60 s), and small generated clips in its assets.
/// </summary>
internal sealed class SoundRig : IDisposable
{
    public const int FramesPerSecond = 60;

    public SoundRig()
    {
        Runtime.Systems.Add(AudioSystem.OnGameTime(new NullAudioSink()));
    }

    public GameHost Game { get; } = new();

    public EngineRuntime Runtime => Game.Runtime;

    public SoundMgr Manager => SoundMgr.Instance;

    /// <summary>Adds a quiet tone of the given length under a resource path such as "Sound/SE/walk".</summary>
    public SoundRig WithClip(string path, double seconds)
    {
        Game.Assets.Add(path + ".wav", Wav(seconds));
        return this;
    }

    public void Frames(int count) => Game.Host.RunFrames(count);

    /// <summary>The value last written to a control's mixer parameter.</summary>
    public float Decibels(MixerExposedParameter parameter)
    {
        Assert.True(Runtime.Audio.GetFloat(ExposedParameterNameOf(parameter), out var value));
        return value;
    }

    /// <summary>The effect objects currently under the manager, music sources and controls left out.</summary>
    public List<SceneObject> Effects() =>
        Manager.SceneObject.Children.Where(c => !c.IsDestroyed && c.Get<SESource>() is not null).ToList();

    public void Dispose() => Game.Dispose();

    /// <summary>A 48 kHz 16-bit mono WAV holding a soft 440 Hz tone.</summary>
    public static byte[] Wav(double seconds)
    {
        const int rate = 48000;
        var count = (int)Math.Round(seconds * rate);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + (count * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(count * 2);
        for (var i = 0; i < count; i++)
        {
            writer.Write((short)(4000 * Math.Sin(2 * Math.PI * 440 * i / rate)));
        }

        writer.Flush();
        return stream.ToArray();
    }
}
