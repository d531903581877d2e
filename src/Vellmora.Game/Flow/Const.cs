using Vellmora.Engine.Hosting;

namespace Vellmora.Game.Flow;

/// <summary>The game's standard animation durations, four simple curves and a random permutation.</summary>
public static class Const
{
    public const float Sqrt2per2 = 0.70710677f;

    /// <summary>8 frames at 60 frames per second.</summary>
    public const float DefaultAnimationDuration = 0.13333334f;

    /// <summary>4 frames at 60 frames per second.</summary>
    public const float DefaultAnimationDurationShort = 0.06666667f;

    /// <summary>16 frames at 60 frames per second.</summary>
    public const float DefaultAnimationDurationLong = 0.26666668f;

    /// <summary>The duration of that kind; anything unknown counts as <see cref="AnimationDurationType.Normal"/>.</summary>
    public static float GetAnimationDuration(AnimationDurationType t_type) => t_type switch
    {
        AnimationDurationType.Long => DefaultAnimationDurationLong,
        AnimationDurationType.Short => DefaultAnimationDurationShort,
        _ => DefaultAnimationDuration,
    };

    /// <summary>A random order of 0 .. <paramref name="t_maxNumber"/> - 1, each exactly once, drawn from the run's chance.</summary>
    public static void RandomIndexList(out List<int> t_list, int t_maxNumber) =>
        RandomIndexList(out t_list, t_maxNumber, EngineRuntime.RequireCurrent().Random);

    /// <summary>A random order of 0 .. <paramref name="t_maxNumber"/> - 1, each exactly once, drawn from <paramref name="t_random"/>.</summary>
    public static void RandomIndexList(out List<int> t_list, int t_maxNumber, GameRandom t_random)
    {
        ArgumentNullException.ThrowIfNull(t_random);
        var source = new List<int>(Math.Max(t_maxNumber, 0));
        for (var i = 0; i < t_maxNumber; i++)
        {
            source.Add(i);
        }

        t_list = new List<int>(source.Count);
        while (source.Count > 0)
        {
            var position = t_random.Next(source.Count);
            t_list.Add(source[position]);
            source.RemoveAt(position);
        }
    }

    /// <summary>The curve of that type at <paramref name="ratio"/>; an unknown type is already at its end (1).</summary>
    public static float Interpolate(float ratio, InterpolateType t_type) => t_type switch
    {
        InterpolateType.AccelDecel => AccelDecel(ratio),
        InterpolateType.Decel => Decel(ratio),
        InterpolateType.Accel => Accel(ratio),
        InterpolateType.Linear => ratio,
        _ => 1f,
    };

    public static float Accel(float x) => x * x;

    public static float Decel(float x)
    {
        var rest = 1f - x;
        return 1f - (rest * rest);
    }

    /// <summary>Speeds up over the first half and slows down over the second.</summary>
    public static float AccelDecel(float x)
    {
        if (x < 0.5f)
        {
            var y = 2f * x;
            return y * y / 2f;
        }

        var mirrored = 1f - ((x - 0.5f) * 2f);
        return ((1f - (mirrored * mirrored)) / 2f) + 0.5f;
    }

    /// <summary>Slows down towards the middle and speeds up again after it.</summary>
    public static float DecelAccel(float x)
    {
        if (x < 0.5f)
        {
            var y = 1f - (2f * x);
            return (1f - (y * y)) / 2f;
        }

        var z = (x - 0.5f) * 2f;
        return (z * z / 2f) + 0.5f;
    }
}
