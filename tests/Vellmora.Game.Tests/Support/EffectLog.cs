using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Sound;

namespace Vellmora.Game.Tests.Support;

/// <summary>One effect the sound manager started: the frame it was first seen on, its clip and its mixer group.</summary>
internal readonly record struct PlayedEffect(long Frame, string Clip, string Group);

/// <summary>Watches the sound manager's effects frame by frame and keeps every new one, in order.</summary>
internal sealed class EffectLog
{
    // Instances, not objects: the engine builds a new effect from an ended one's storage.
    private readonly HashSet<SceneObjectHandle> m_seen = [];
    private readonly EngineRuntime m_runtime;

    public EffectLog(EngineRuntime runtime) => m_runtime = runtime;

    public List<PlayedEffect> Played { get; } = [];

    /// <summary>The clip names ("stuff_8_far") of what was played, in order.</summary>
    public IEnumerable<string> Clips => Played.Select(p => p.Clip);

    /// <summary>Notes the effects started since the last look.</summary>
    public void Look()
    {
        foreach (var effect in SoundManager.SoundMgr.Instance.SceneObject.Children)
        {
            if (!effect.IsDestroyed && m_seen.Add(effect.Handle) && effect.Get<SESource>() is { } source)
            {
                var clip = source.clip?.Name ?? "(none)";
                Played.Add(new PlayedEffect(
                    m_runtime.Time.FrameCount,
                    clip.StartsWith(SoundManager.SEFolder, StringComparison.Ordinal) ? clip[SoundManager.SEFolder.Length..] : clip,
                    source.audioSource?.OutputGroup?.Name ?? "(none)"));
            }
        }
    }

    /// <summary>Forgets what was played so far, the effects started since the last look included.</summary>
    public void Clear()
    {
        Look();
        Played.Clear();
    }
}
