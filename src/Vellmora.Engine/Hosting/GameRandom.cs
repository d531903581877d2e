namespace Vellmora.Engine.Hosting;

/// <summary>
/// The run's one source of chance (SplitMix64). The same seed gives the same numbers on every machine
/// and .NET version, so two runs with one seed and one input script play, sound and look the same.
/// </summary>
public sealed class GameRandom
{
    /// <summary>The seed of every run that is not given one: headless runs, fixed-step windows, tests.</summary>
    public const ulong DefaultSeed = 0x5EED;

    private ulong m_state;

    public GameRandom(ulong seed = DefaultSeed) => Reseed(seed);

    public ulong Seed { get; private set; }

    /// <summary>Starts the sequence of <paramref name="seed"/> again.</summary>
    public void Reseed(ulong seed)
    {
        Seed = seed;
        m_state = seed;
    }

    public ulong NextUInt64()
    {
        var z = m_state += 0x9E37_79B9_7F4A_7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 up to, not including, <paramref name="maxValue"/>; 0 when that is 0.</summary>
    public int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)Math.BigMul(NextUInt64(), (ulong)maxValue, out _);
    }

    /// <summary>A number from 0 up to, not including, 1, in steps of 2^-24.</summary>
    public float NextSingle() => (NextUInt64() >> 40) * (1f / (1 << 24));
}
