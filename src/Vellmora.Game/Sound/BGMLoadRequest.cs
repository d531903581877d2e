using Vellmora.Engine.Audio;
using Vellmora.Engine.Routines;
using Vellmora.Engine.Timing;

namespace Vellmora.Game.Sound;

/// <summary>
/// A music clip being loaded ahead of its use. The sound manager completes it on a later frame; once
/// done, the clip is in the resource cache and <see cref="SoundManager.PlayBGM(string, int, bool)"/>
/// with the same name starts without loading. A routine can yield it to wait for the load.
/// </summary>
public sealed class BGMLoadRequest : IRoutineWait
{
    internal BGMLoadRequest(string path) => Path = path;

    /// <summary>The resource path, "Sound/BGM/" + name.</summary>
    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded clip; none until done, and none when the resource is missing or damaged.</summary>
    public AudioClip? Clip { get; private set; }

    void IRoutineWait.Begin(FrameClock clock)
    {
    }

    bool IRoutineWait.KeepWaiting(FrameClock clock) => !IsDone;

    internal void Complete(AudioClip? clip)
    {
        Clip = clip;
        IsDone = true;
    }
}
