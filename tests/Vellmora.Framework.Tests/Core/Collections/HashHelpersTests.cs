/*
 * Checks the table of prime sizes behind the dictionary's arrays and the two look-ups on it:
 * GetPrime for a wanted size and ExpandPrime for growth. The table is verified by trial division
 * instead of against a second copy of its numbers.
 */
using Vellmora.Framework.Core.Collections;

namespace Vellmora.Framework.Tests.Core.Collections;

public sealed class HashHelpersTests
{
    [Fact]
    public void The_size_table_holds_104_ascending_primes_ending_at_the_largest_size()
    {
        var primes = HashHelpers.Primes.ToArray();

        Assert.Equal(104, primes.Length);
        Assert.Equal(HashHelpers.MaxPrimeArrayLength, primes[^1]);
        Assert.All(primes, prime => Assert.True(IsPrime(prime), $"{prime} is not prime"));
        Assert.All(primes.Zip(primes.Skip(1)), pair => Assert.True(pair.First < pair.Second));
    }

    /// <summary>
    /// A minimum that is in the table is returned as it is, and 4 moves up to 7. One above the last
    /// entry, 2146435070, comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 7)]
    [InlineData(1104, 1327)]
    [InlineData(2146435069, 2146435069)]
    [InlineData(2146435070, 2146435070)]
    public void GetPrime_takes_the_first_size_at_least_as_large(int min, int expected) =>
        Assert.Equal(expected, HashHelpers.GetPrime(min));

    [Fact]
    public void GetPrime_refuses_a_negative_size()
    {
        var error = Assert.Throws<ArgumentException>(() => HashHelpers.GetPrime(-1));
        Assert.Equal("Arg_HTCapacityOverflow", error.Message);
    }

    /// <summary>
    /// For example, 17 doubles to 34 and the next size is 37. Twice 1200000000 does not fit in an
    /// int, and the result is the largest size.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(7, 17)]
    [InlineData(17, 37)]
    [InlineData(5, 11)]
    [InlineData(1200000000, 2146435069)]
    public void ExpandPrime_takes_the_first_size_of_at_least_double(int oldSize, int expected) =>
        Assert.Equal(expected, HashHelpers.ExpandPrime(oldSize));

    private static bool IsPrime(int value)
    {
        // A long, so that squaring the divisor cannot overflow for any int value.
        for (var divisor = 2L; divisor * divisor <= value; divisor++)
        {
            if (value % divisor == 0)
            {
                return false;
            }
        }

        return value > 1;
    }
}
