/*
 * Turns the JSON list of box sizes into TextBox records by name, from which TextFitChecks takes
 * the wrap width and the line capacity for a label. Read checks the file's outer shape and passes
 * each member of 'boxes' to ReadBox, which gives a box only when its members all pass. A bad box
 * is reported and left out while the others are still read; null comes back only when the root or
 * 'boxes' can't be used.
 */
using System.Text.Json;

namespace Vellmora.Content.Text;

/// <summary>Reads content/text/boxes.json: <c>{ "boxes": { "plain": { "width", "height", "fontSize", "lineHeight" } } }</c>.</summary>
internal static class TextBoxReader
{
    /// <summary>
    /// The order matters: the first four are the required sizes quoted in ReadBox's message, while
    /// "note" is accepted but never read.
    /// </summary>
    private static readonly string[] s_boxMembers = ["width", "height", "fontSize", "lineHeight", "note"];

    /// <summary>The boxes by name, or null when the file is missing or not well formed (the fault is recorded).</summary>
    public static Dictionary<string, TextBox>? Read(TextFaults faults, string path)
    {
        if (JsonSource.Open(faults.Context, path, "the box sizes that every page is measured against") is not JsonElement root)
        {
            return null;
        }

        void Fault(string fault) => faults.AddToFile(path, fault);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("boxes", out JsonElement boxes) || boxes.ValueKind != JsonValueKind.Object)
        {
            Fault("must be an object whose 'boxes' names each box kind's text area");
            return null;
        }

        foreach (JsonProperty member in JsonSource.Members(root, Fault, "the file"))
        {
            if (member.Name is not ("boxes" or "about"))
            {
                Fault($"unknown member '{member.Name}'");
            }
        }

        var result = new Dictionary<string, TextBox>(StringComparer.Ordinal);
        foreach (JsonProperty box in JsonSource.Members(boxes, Fault, "boxes"))
        {
            if (ReadBox(box, Fault) is { } read)
            {
                result.Add(box.Name, read);
            }
        }

        return result;
    }

    private static TextBox? ReadBox(JsonProperty box, Action<string> fault)
    {
        string where = $"box '{box.Name}'";
        if (box.Value.ValueKind != JsonValueKind.Object)
        {
            fault($"{where} must be an object with {string.Join(", ", s_boxMembers[..4])}");
            return null;
        }

        bool sound = true;
        foreach (JsonProperty member in JsonSource.Members(box.Value, fault, where))
        {
            if (!s_boxMembers.Contains(member.Name, StringComparer.Ordinal))
            {
                fault($"{where}: unknown member '{member.Name}'");
                sound = false;
            }
        }

        // A bad size clears the captured flag and yields 0 instead of stopping, so one pass
        // reports each bad size of the box.
        float Number(string name)
        {
            if (box.Value.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number
                && value.TryGetSingle(out float number) && number > 0 && float.IsFinite(number))
            {
                return number;
            }

            fault($"{where}: '{name}' must be a number above 0");
            sound = false;
            return 0;
        }

        var result = new TextBox(box.Name, Number("width"), Number("height"), Number("fontSize"), Number("lineHeight"));
        if (sound && result.LineCapacity < 1)
        {
            fault($"{where} is lower than one line ({result.FontSize * result.LineHeight:0.##} px)");
            sound = false;
        }

        return sound ? result : null;
    }
}
