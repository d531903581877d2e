/*
 * Turns one JSON file into typed values while collecting faults instead of stopping at the first.
 * Open loads the file and hands back a reader with the root element; a file that fails there
 * yields no reader. The caller then passes elements to the typed methods, with a text saying where
 * they stand for the messages. A faulty member yields a fallback such as 0, false or an empty
 * list, so reading can go on, and sets Failed. Values are therefore meaningful only if Failed is
 * still false at the end.
 */
using System.Text.Json;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;

namespace Vellmora.Content.MasterData;

/// <summary>
/// Reads the members of one source file's JSON, reporting every member that is missing, of the wrong kind,
/// unknown (a misspelt name would otherwise be ignored) or given twice. A file with any such fault is not
/// checked further: its records would be guesses.
/// </summary>
internal sealed class SourceReader
{
    private readonly ContentBuildContext m_context;

    private SourceReader(ContentBuildContext context, string path)
    {
        m_context = context;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Set by Fault and never reset, so one look after the last read covers the whole file.
    /// </summary>
    public bool Failed { get; private set; }

    /// <summary>Reads and parses the file; null, with the fault recorded, when it is missing, unreadable or not well-formed JSON.</summary>
    public static (SourceReader Reader, JsonElement Root)? Open(ContentBuildContext context, string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exception types derive from IOException, so this handler must stay ahead of the
            // next one, or a missing file would be reported as unreadable.
            context.AddError(path, "missing: the master data needs this file");
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            context.AddError(path, $"cannot be read: {exception.Message}");
            return null;
        }

        string? syntaxFault = JsonSyntaxCheck.FindFault(data);
        if (syntaxFault is not null)
        {
            context.AddError(path, syntaxFault);
            return null;
        }

        ReadOnlyMemory<byte> json = data;
        // JsonDocument.Parse does not accept a UTF-8 byte order mark in a byte buffer, so the
        // three bytes are cut off first.
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }

        using JsonDocument document = JsonDocument.Parse(json);
        // The document is disposed on return, and its elements become unusable with it. The clone
        // has its own data and lets the caller keep the root and everything below it.
        return (new SourceReader(context, path), document.RootElement.Clone());
    }

    /// <summary>
    /// Faults found after opening must come through here: calling the context directly would record
    /// the error but leave Failed false.
    /// </summary>
    public void Fault(string fault)
    {
        Failed = true;
        m_context.AddError(Path, fault);
    }

    /// <summary>Whether <paramref name="element"/> is an object; a member not among <paramref name="members"/>, or one given twice, is a fault.</summary>
    public bool IsObject(JsonElement element, string where, params string[] members)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Fault($"{where} must be a JSON object");
            return false;
        }

        // Names are compared ordinally, so with "id" allowed, "Id" is an unknown member and not a
        // repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Enumeration yields repeated members one by one, whereas TryGetProperty would quietly
        // return the last of them.
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                Fault($"{where}: '{property.Name}' is given twice");
            }
            else if (Array.IndexOf(members, property.Name) < 0)
            {
                Fault($"{where}: unknown member '{property.Name}'");
            }
        }

        // True speaks only for the kind of the element. Unknown or repeated members still give
        // true, so the caller reads on and finds further faults, and Failed carries the result.
        return true;
    }

    public int Int(JsonElement element, string where, string member)
    {
        if (Required(element, where, member, JsonValueKind.Number, "a whole number") is not { } value)
        {
            return 0;
        }

        // The Number kind also covers 1.5 and 3000000000, which do not fit an Int32. They are
        // reported here, and number is then 0.
        if (!value.TryGetInt32(out int number))
        {
            Fault($"{where}: '{member}' must be a whole number");
        }

        return number;
    }

    /// <summary>
    /// Does not go through Required, because JSON true and false are two separate value kinds and
    /// Required compares with one.
    /// </summary>
    public bool Bool(JsonElement element, string where, string member)
    {
        if (!element.TryGetProperty(member, out JsonElement value))
        {
            Fault($"{where}: '{member}' is missing");
            return false;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Fault($"{where}: '{member}' must be true or false");
            return false;
        }

        return value.GetBoolean();
    }

    /// <summary>A required text that holds more than white space.</summary>
    public string Text(JsonElement element, string where, string member)
    {
        if (Required(element, where, member, JsonValueKind.String, "text") is not { } value)
        {
            return string.Empty;
        }

        string text = value.GetString() ?? string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            Fault($"{where}: '{member}' is empty");
        }

        return text;
    }

    /// <summary>An optional text (notes for people); checked for its kind only.</summary>
    public void OptionalText(JsonElement element, string where, string member)
    {
        // Leaving the member out is fine, but an explicit null is a fault, since its kind is Null
        // and not String.
        if (element.TryGetProperty(member, out JsonElement value) && value.ValueKind != JsonValueKind.String)
        {
            Fault($"{where}: '{member}' must be text");
        }
    }

    /// <summary>
    /// An empty result alone does not reveal a fault: a list that is present but empty gives the
    /// same and is accepted.
    /// </summary>
    public IReadOnlyList<JsonElement> List(JsonElement element, string where, string member) =>
        Required(element, where, member, JsonValueKind.Array, "a list") is { } value ? [.. value.EnumerateArray()] : [];

    public IReadOnlyList<int> IntList(JsonElement element, string where, string member)
    {
        var numbers = new List<int>();
        IReadOnlyList<JsonElement> items = List(element, where, member);
        for (int index = 0; index < items.Count; index++)
        {
            // Bad items are reported and left out, so later numbers move up: [4, "x", 7] gives 4
            // and 7 with a fault for index 1.
            if (items[index].ValueKind == JsonValueKind.Number && items[index].TryGetInt32(out int number))
            {
                numbers.Add(number);
            }
            else
            {
                Fault($"{where}: '{member}'[{index}] must be a whole number");
            }
        }

        return numbers;
    }

    /// <summary>
    /// Null means the fault is already recorded, so callers just return their fallback without
    /// reporting again.
    /// </summary>
    private JsonElement? Required(JsonElement element, string where, string member, JsonValueKind kind, string kindName)
    {
        if (!element.TryGetProperty(member, out JsonElement value))
        {
            Fault($"{where}: '{member}' is missing");
            return null;
        }

        if (value.ValueKind != kind)
        {
            Fault($"{where}: '{member}' must be {kindName}");
            return null;
        }

        return value;
    }
}
