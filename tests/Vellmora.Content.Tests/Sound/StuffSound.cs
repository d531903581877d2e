using System.Text.Json;

namespace Vellmora.Content.Tests.Sound;

/// <summary>The stuff of content/data/stuff.json as the sound tests need them: id, whether it rings, its designed note.</summary>
public sealed record StuffSound(int Id, bool Rings, string? Pitch)
{
    public static IReadOnlyList<StuffSound> ReadAll(string path)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
        return
        [
            .. document.RootElement.GetProperty("stuff").EnumerateArray().Select(item => new StuffSound(
                item.GetProperty("id").GetInt32(),
                item.GetProperty("IsSound").GetBoolean(),
                item.TryGetProperty("sound", out JsonElement sound) ? sound.GetProperty("pitch").GetString() : null)),
        ];
    }

    /// <summary>The MIDI note of the designed pitch ("E5" is 76).</summary>
    public double Midi
    {
        get
        {
            string pitch = Pitch ?? throw new InvalidOperationException($"stuff {Id} has no pitch");
            int letter = "C D EF G A B".IndexOf(pitch[0], StringComparison.Ordinal);
            int accidental = pitch.Length == 3 ? (pitch[1] == '#' ? 1 : -1) : 0;
            return (12 * (pitch[^1] - '0' + 1)) + letter + accidental;
        }
    }
}
