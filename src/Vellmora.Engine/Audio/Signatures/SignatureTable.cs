/*
 * Holds sound signatures in a dictionary keyed by clip name and converts them to and from indented
 * UTF-8 JSON. Parse reads the document, passes each array element to ReadEntry for range checks,
 * and hands the collected entries to the constructor; ToJson writes the same property names back.
 * The dictionary is filled only in the constructor, so a table does not change afterwards.
 * Property names and limits are shared by ToJson and ReadEntry, so a change to one needs the same
 * change in the other.
 */
using System.Globalization;
using System.Text.Json;

namespace Vellmora.Engine.Audio.Signatures;

/// <summary>
/// The packed signatures, one per clip name ("stuff_0", "stuff_0_far" ...), as the content build writes
/// them and the game reads them:
/// <c>{"signatures": [{"clip", "pitchClass", "octave", "shape", "swells", "seconds", "pulses": [[at, level], ...]}]}</c>.
/// </summary>
public sealed class SignatureTable
{
    public const string ResourcePath = "Data/signatures.json";

    /// <summary>
    /// Keys compare ordinally, so lookups are case-sensitive and independent of culture.
    /// </summary>
    private readonly Dictionary<string, SignatureEntry> m_entries;

    public SignatureTable(IEnumerable<SignatureEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        m_entries = new Dictionary<string, SignatureEntry>(StringComparer.Ordinal);
        foreach (SignatureEntry entry in entries)
        {
            // The indexer overwrites, so when two entries share a clip name the later one wins
            // without an error.
            m_entries[entry.ClipName] = entry;
        }
    }

    public static SignatureTable Empty { get; } = new([]);

    public IReadOnlyCollection<SignatureEntry> Entries => m_entries.Values;

    /// <summary>
    /// Gives null for a name the table does not hold.
    /// </summary>
    public SignatureEntry? Find(string clipName) => m_entries.GetValueOrDefault(clipName);

    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        // The writer's own block must end before the stream is read: disposing it flushes the
        // buffered JSON.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("signatures");
            // Sorting by name makes the bytes independent of the order in which entries were
            // added.
            foreach (SignatureEntry entry in m_entries.Values.OrderBy(entry => entry.ClipName, StringComparer.Ordinal))
            {
                SoundSignature signature = entry.Signature;
                writer.WriteStartObject();
                writer.WriteString("clip", entry.ClipName);
                writer.WriteNumber("pitchClass", signature.PitchClass);
                writer.WriteNumber("octave", signature.Octave);
                writer.WriteString("shape", signature.Shape.ToString());
                writer.WriteBoolean("swells", signature.Swells);
                // Length and pulse times are rounded alike, so a pulse at the very end cannot land
                // past the length that ReadEntry checks against.
                writer.WriteNumber("seconds", Math.Round(entry.Seconds, 3));
                writer.WriteStartArray("pulses");
                foreach (SignaturePulse pulse in signature.Pulses)
                {
                    writer.WriteStartArray();
                    writer.WriteNumberValue(Math.Round(pulse.At, 3));
                    writer.WriteNumberValue(Math.Round(pulse.Level, 3));
                    writer.WriteEndArray();
                }

                writer.WriteEndArray();
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>Reads a packed table; a damaged file or entry raises <see cref="FormatException"/> naming the fault.</summary>
    public static SignatureTable Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            // The format nests five deep: root, signatures, entry, pulses, pulse pair.
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            var entries = new List<SignatureEntry>();
            foreach (JsonElement element in document.RootElement.GetProperty("signatures").EnumerateArray())
            {
                entries.Add(ReadEntry(element));
            }

            return new SignatureTable(entries);
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            // Missing properties, wrong JSON kinds and short pulse pairs surface here as different
            // exception types, and so do ReadEntry's own errors. One bad entry rejects the whole
            // table.
            throw new FormatException($"not a signature table: {exception.Message}", exception);
        }
    }

    private static SignatureEntry ReadEntry(JsonElement element)
    {
        string clip = element.GetProperty("clip").GetString() ?? throw new FormatException("a signature has no clip name");
        int pitchClass = element.GetProperty("pitchClass").GetInt32();
        int octave = element.GetProperty("octave").GetInt32();
        if (pitchClass is < 0 or >= SoundSignature.PitchClassCount || octave is < 0 or > 9)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{clip}: pitch {pitchClass} in octave {octave} is out of range"));
        }

        // TryParse also accepts digits, so "7" would parse to an undefined value; IsDefined
        // rejects it, while "2" passes as Knock.
        if (!Enum.TryParse(element.GetProperty("shape").GetString(), ignoreCase: false, out SoundShape shape) || !Enum.IsDefined(shape))
        {
            throw new FormatException($"{clip}: unknown shape");
        }

        float seconds = element.GetProperty("seconds").GetSingle();
        if (!float.IsFinite(seconds) || seconds is <= 0f or > 60f)
        {
            throw new FormatException($"{clip}: length out of range");
        }

        var pulses = new List<SignaturePulse>();
        foreach (JsonElement pulse in element.GetProperty("pulses").EnumerateArray())
        {
            float at = pulse[0].GetSingle();
            float level = pulse[1].GetSingle();
            // The count is tested before adding, so 16 pulses pass and a 17th throws. With a
            // length of 0.5, a pulse at 0.5 passes and one at 0.6 throws.
            if (!float.IsFinite(at) || !float.IsFinite(level) || at < 0f || at > seconds || level is < 0f or > 1f || pulses.Count >= 16)
            {
                throw new FormatException($"{clip}: a pulse is out of range");
            }

            pulses.Add(new SignaturePulse(at, level));
        }

        return new SignatureEntry(clip, new SoundSignature(pitchClass, octave, shape, element.GetProperty("swells").GetBoolean(), pulses), seconds);
    }
}
