/*
 * Draws a damage kind, a place, a count and some bytes with CsCheck, and maps each draw to an
 * edited copy, leaving the original array untouched.
 */
using CsCheck;

namespace Vellmora.Tests.Shared;

/// <summary>Random damage to a good file image: changed, cut, inserted, overwritten or appended bytes.</summary>
public static class FuzzDamage
{
    /// <summary>
    /// Tied to the switch in Apply: kinds 0 to 4 have their own case and 5 reaches the default.
    /// </summary>
    private const int Kinds = 6;

    public static Gen<byte[]> Of(byte[] original)
    {
        ArgumentNullException.ThrowIfNull(original);
        // The place may equal the length, where cutting, removing and overwriting change nothing,
        // so a result can equal the original.
        return Gen.Select(Gen.Int[0, Kinds - 1], Gen.Int[0, original.Length], Gen.Int[1, 4], Gen.Byte.Array[1, 16], (kind, at, count, bytes) => Apply(original, kind, at, count, bytes));
    }

    private static byte[] Apply(byte[] original, int kind, int at, int count, byte[] bytes)
    {
        var damaged = original.ToList();
        switch (kind)
        {
            case 0:
                // A few changed bytes, spread from the chosen place.
                for (var i = 0; i < count && damaged.Count > 0; i++)
                {
                    // Wraps past the end: 100 bytes, place 90 and count 3 give positions 90, 27
                    // and 64.
                    var position = (at + (i * 37)) % damaged.Count;
                    // XOR with zero would leave the byte as it was, so 1 is used instead.
                    damaged[position] ^= bytes[i % bytes.Length] == 0 ? (byte)1 : bytes[i % bytes.Length];
                }

                break;
            case 1:
                damaged.RemoveRange(at, damaged.Count - at);
                break;
            case 2:
                damaged.InsertRange(at, bytes);
                break;
            case 3:
                for (var i = 0; i < bytes.Length && at + i < damaged.Count; i++)
                {
                    damaged[at + i] = bytes[i];
                }

                break;
            case 4:
                damaged.RemoveRange(at, Math.Min(count, damaged.Count - at));
                break;
            default:
                damaged.AddRange(bytes);
                break;
        }

        return [.. damaged];
    }
}
