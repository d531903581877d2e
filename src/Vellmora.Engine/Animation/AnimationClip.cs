using Vellmora.Engine.Rendering;

namespace Vellmora.Engine.Animation;

/// <summary>
/// A timed recipe for an object's look: a track of sprite frames, curves on the transform and the
/// colour, and events that call methods at given times. Built in code, shared by any number of animators.
/// </summary>
public sealed class AnimationClip
{
    private static readonly int s_propertyCount = Enum.GetValues<AnimatedProperty>().Length;

    private readonly AnimationCurve?[] m_curves = new AnimationCurve?[s_propertyCount];
    private readonly List<SpriteKeyframe> m_spriteFrames = [];
    private readonly List<AnimationEvent> m_events = [];

    public AnimationClip(string name, float duration, bool isLooping = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Name = name;
        Duration = duration;
        IsLooping = isLooping;
    }

    public string Name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float Duration { get; }

    /// <summary>Whether the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Sprite frames in time order.</summary>
    public IReadOnlyList<SpriteKeyframe> SpriteFrames => m_spriteFrames;

    /// <summary>Events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => m_events;

    internal bool HasTransformCurves { get; private set; }

    internal bool HasColorCurves { get; private set; }

    /// <summary>Shows <paramref name="sprite"/> from <paramref name="time"/> until the next frame.</summary>
    public AnimationClip AddSpriteFrame(float time, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        CheckTime(time);
        var index = 0;
        while (index < m_spriteFrames.Count && m_spriteFrames[index].Time <= time)
        {
            index++;
        }

        m_spriteFrames.Insert(index, new SpriteKeyframe(time, sprite));
        return this;
    }

    /// <summary>Appends frames of equal length, the first at time 0.</summary>
    public AnimationClip AddSpriteFrames(float secondsPerFrame, params ReadOnlySpan<Sprite> sprites)
    {
        for (var i = 0; i < sprites.Length; i++)
        {
            AddSpriteFrame(i * secondsPerFrame, sprites[i]);
        }

        return this;
    }

    /// <summary>Adds a key to the curve of <paramref name="property"/>, creating the curve on first use.</summary>
    public AnimationClip AddKey(AnimatedProperty property, float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        CheckTime(time);
        var slot = (int)property;
        if ((uint)slot >= (uint)m_curves.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(property), property, "Not an animated property.");
        }

        (m_curves[slot] ??= new AnimationCurve()).AddKey(time, value, interpolation);
        if (property >= AnimatedProperty.ColorR)
        {
            HasColorCurves = true;
        }
        else
        {
            HasTransformCurves = true;
        }

        return this;
    }

    public AnimationCurve? GetCurve(AnimatedProperty property) =>
        (uint)property < (uint)m_curves.Length ? m_curves[(int)property] : null;

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        CheckTime(animationEvent.Time);
        var index = 0;
        while (index < m_events.Count && m_events[index].Time <= animationEvent.Time)
        {
            index++;
        }

        m_events.Insert(index, animationEvent);
        return this;
    }

    /// <summary>Calls the method <paramref name="functionName"/> when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>The sprite frame showing at clip time <paramref name="time"/>; none before the first frame or without frames.</summary>
    public Sprite? SpriteAt(float time)
    {
        Sprite? shown = null;
        foreach (var frame in m_spriteFrames)
        {
            if (frame.Time > time)
            {
                break;
            }

            shown = frame.Sprite;
        }

        return shown;
    }

    /// <summary>The value of <paramref name="property"/> at clip time <paramref name="time"/>, when the clip animates it.</summary>
    public bool TrySample(AnimatedProperty property, float time, out float value)
    {
        var curve = GetCurve(property);
        value = curve?.Evaluate(time) ?? 0f;
        return curve is not null;
    }

    /// <summary>The clip time shown after <paramref name="stateTime"/> seconds of playing: wrapped when looping, else held at the end.</summary>
    public float ClipTime(double stateTime)
    {
        if (Duration <= 0f || stateTime <= 0)
        {
            return 0f;
        }

        return IsLooping ? (float)(stateTime % Duration) : (float)Math.Min(stateTime, Duration);
    }

    private void CheckTime(float time)
    {
        if (time < 0f || time > Duration || float.IsNaN(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip '{Name}' runs from 0 to {Duration} s.");
        }
    }
}
