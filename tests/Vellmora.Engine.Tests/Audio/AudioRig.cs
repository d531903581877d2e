using Vellmora.Engine.Audio;
using Vellmora.Engine.Tests.Support;

namespace Vellmora.Engine.Tests.Audio;

/// <summary>A headless runtime whose audio runs on game time into a sink that keeps every rendered sample.</summary>
internal sealed class AudioRig
{
    /// <summary>On game time the runtime renders a block every frame; otherwise the test renders them.</summary>
    public AudioRig(bool onGameTime = true)
    {
        if (onGameTime)
        {
            World.Runtime.Systems.Add(AudioSystem.OnGameTime(Output));
        }
    }

    public TestWorld World { get; } = new();

    public CapturingSink Output { get; } = new();

    public AudioMixer Mixer => World.Runtime.Audio;

    /// <summary>A source on a new root object, routed to the named group (the master group when none).</summary>
    public AudioSource Source(AudioClip? clip, string? group = null, bool loop = false)
    {
        var source = World.Runtime.CreateObject("source").Add<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.OutputGroup = group is null ? null : Mixer.FindGroup(group) ?? throw new ArgumentException(group);
        return source;
    }

    /// <summary>Runs engine frames (800 audio frames each).</summary>
    public void Frames(int count) => World.Host.RunFrames(count);

    /// <summary>Runs frames and returns what they rendered.</summary>
    public StereoBlock Capture(int frames)
    {
        var start = Output.Samples.Count;
        Frames(frames);
        return new StereoBlock(Output.Samples.GetRange(start, Output.Samples.Count - start).ToArray());
    }
}
