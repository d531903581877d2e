/*
 * Checks that GameRandom repeats its sequence for a seed, keeps its results within their bounds
 * and refuses a negative bound.
 */
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Tests.Hosting;

public sealed class GameRandomTests
{
    // SplitMix64's published first outputs: a seed gives these on every machine and .NET version.
    [Theory]
    [InlineData(0UL, 0xE220A8397B1DCDAFUL, 0x6E789E6AA1B965F4UL, 0x06C45D188009454FUL)]
    [InlineData(1234567UL, 0x599ED017FB08FC85UL, 0x2C73F08458540FA5UL, 0x883EBCE5A3F27C77UL)]
    public void A_seed_gives_the_same_numbers_again_after_a_reseed(ulong seed, ulong first, ulong second, ulong third)
    {
        var random = new GameRandom(seed);
        Assert.Equal([first, second, third], new[] { random.NextUInt64(), random.NextUInt64(), random.NextUInt64() });

        // An extra draw moves the generator on, so only a true reset brings the first number back.
        random.NextSingle();
        random.Reseed(seed);

        Assert.Equal(first, random.NextUInt64());
        Assert.Equal(seed, random.Seed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void Whole_numbers_stay_below_the_bound_and_fractions_below_one(int bound)
    {
        var random = new GameRandom();
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Next(bound);
            // For a bound of 0 the range is 0 to 0, so Next(0) must return 0; for int.MaxValue the
            // top is 2147483646.
            Assert.InRange(value, 0, Math.Max(bound - 1, 0));
            seen.Add(value);
            // 0.99999994 is the largest float below 1.
            Assert.InRange(random.NextSingle(), 0f, 0.99999994f);
        }

        // Small bounds reach every value.
        if (bound is > 0 and <= 3)
        {
            // With three values, the chance that 2000 even draws miss one is practically nil.
            Assert.Equal(bound, seen.Count);
        }
    }

    [Fact]
    public void A_negative_bound_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameRandom().Next(-1));
}
