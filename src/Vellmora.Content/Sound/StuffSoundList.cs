using System.Text.Json;

namespace Vellmora.Content.Sound;

/// <summary>
/// What the sound build needs from content/data/stuff.json: every stuff id, whether it rings, and the pitch
/// the puzzle designer gave it. The master data stage checks the file itself; here an unreadable file only
/// means there is nothing to compare with.
/// </summary>
internal sealed class StuffSoundList
{
    private StuffSoundList(IReadOnlyDictionary<int, StuffSoundEntry> entries)
    {
        Entries = entries;
    }

    public IReadOnlyDictionary<int, StuffSoundEntry> Entries { get; }

    public static StuffSoundList? TryRead(string path)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            var entries = new Dictionary<int, StuffSoundEntry>();
            foreach (JsonElement item in document.RootElement.GetProperty("stuff").EnumerateArray())
            {
                int id = item.GetProperty("id").GetInt32();
                bool rings = item.GetProperty("IsSound").GetBoolean();
                string? pitch = item.TryGetProperty("sound", out JsonElement sound) && sound.TryGetProperty("pitch", out JsonElement note)
                    ? note.GetString()
                    : null;
                entries[id] = new StuffSoundEntry(id, item.TryGetProperty("name", out JsonElement name) ? name.GetString() ?? string.Empty : string.Empty, rings, pitch);
            }

            return new StuffSoundList(entries);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException
            or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return null;
        }
    }
}
