/*
 * Turns the JSON text of a level into the bytes to be packed: Pack parses it into a node tree,
 * StripNotes removes the notes from that tree in place, and the result is written as UTF-8 without
 * indentation. The text must be valid JSON, since nothing here reports faults to a user.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vellmora.Content.Levels;

/// <summary>Packs a checked level as compact JSON in the same format, without the notes for people ("about", "note").</summary>
internal static class LevelPacker
{
    private static readonly string[] s_notes = ["about", "note"];

    public static byte[] Pack(string sourceJson)
    {
        // Parse returns null for the JSON literal null, which is refused here.
        JsonNode root = JsonNode.Parse(sourceJson, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false })
            ?? throw new InvalidOperationException("a checked level is a JSON object");
        StripNotes(root);
        return JsonSerializer.SerializeToUtf8Bytes(root);
    }

    private static void StripNotes(JsonNode node)
    {
        switch (node)
        {
            case JsonObject item:
                // Notes go before the members are walked, because removing a member during the
                // enumeration would make it throw.
                foreach (string note in s_notes)
                {
                    item.Remove(note);
                }

                foreach (KeyValuePair<string, JsonNode?> member in item)
                {
                    if (member.Value is not null)
                    {
                        StripNotes(member.Value);
                    }
                }

                break;
            case JsonArray list:
                foreach (JsonNode? element in list)
                {
                    if (element is not null)
                    {
                        StripNotes(element);
                    }
                }

                break;
        }
    }
}
