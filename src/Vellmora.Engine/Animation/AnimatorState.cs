namespace Vellmora.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays, how fast, and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> m_transitions = [];
    private float m_speed;

    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback rate; 1 plays the clip at its own pace, 0 holds it. Never negative.</summary>
    public float Speed
    {
        get => m_speed;
        set => m_speed = Math.Max(0f, value);
    }

    /// <summary>Transitions out of this state, in the order they are checked.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => m_transitions;

    internal void AddTransition(AnimatorTransition transition) => m_transitions.Add(transition);
}
