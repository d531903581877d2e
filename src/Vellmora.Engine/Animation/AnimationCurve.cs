/*
 * Keeps keys sorted by time, one per time, so that Evaluate can walk to the first key later than
 * the asked time and blend from the key before it.
 */
namespace Vellmora.Engine.Animation;

/// <summary>A value over clip time through keys; level before the first key and after the last.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> m_keys = [];

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => m_keys;

    /// <summary>Adds a key, replacing one at the same time.</summary>
    public AnimationCurve AddKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        var key = new Keyframe(time, value, interpolation);
        var index = 0;
        while (index < m_keys.Count && m_keys[index].Time < time)
        {
            index++;
        }

        if (index < m_keys.Count && m_keys[index].Time == time)
        {
            m_keys[index] = key;
        }
        else
        {
            m_keys.Insert(index, key);
        }

        return this;
    }

    public float Evaluate(float time)
    {
        if (m_keys.Count == 0)
        {
            return 0f;
        }

        if (time <= m_keys[0].Time)
        {
            return m_keys[0].Value;
        }

        for (var i = 1; i < m_keys.Count; i++)
        {
            var next = m_keys[i];
            if (time < next.Time)
            {
                var start = m_keys[i - 1];
                // With keys at 1 and 3, time 1.5 gives 0.25.
                var fraction = (time - start.Time) / (next.Time - start.Time);
                // The earlier key decides the shape of the stretch. Smooth eases both ends: a
                // fraction of 0.25 becomes 0.0625 * 2.5 = 0.15625, while 0.5 stays 0.5.
                if (start.Interpolation == KeyInterpolation.Smooth)
                {
                    fraction = fraction * fraction * (3f - (2f * fraction));
                }

                return start.Value + ((next.Value - start.Value) * fraction);
            }
        }

        // Reached at or after the last key's time, and for a single key at a later time.
        return m_keys[^1].Value;
    }
}
