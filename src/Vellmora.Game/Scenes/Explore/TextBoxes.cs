using System.Text.Json;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Resources;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>
/// The text areas the content build lays every page out in ("Text/boxes.json"), by box kind. A
/// label laid out any other way shows pages nobody measured, so the builders take their sizes here.
/// </summary>
public sealed class TextBoxes
{
    public const string ResourcePath = "Text/boxes.json";

    /// <summary>Used for a kind the file lacks (or with no file): one line of 24 px text.</summary>
    public static readonly TextBox Fallback = new(240, 40, 24, 1.4f);

    private readonly Dictionary<string, TextBox> m_boxes;

    private TextBoxes(Dictionary<string, TextBox> boxes) => m_boxes = boxes;

    public TextBox this[string kind] => m_boxes.GetValueOrDefault(kind, Fallback);

    public bool Contains(string kind) => m_boxes.ContainsKey(kind);

    /// <summary>Reads the packed file; a missing or damaged one gives no boxes and one log line.</summary>
    public static TextBoxes Load(ResourceLibrary resources, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        var boxes = new Dictionary<string, TextBox>(StringComparer.Ordinal);
        var json = resources.LoadText(ResourcePath);
        if (json is null)
        {
            return new TextBoxes(boxes);
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            foreach (var box in document.RootElement.GetProperty("boxes").EnumerateObject())
            {
                var value = box.Value;
                boxes[box.Name] = new TextBox(
                    value.GetProperty("width").GetSingle(),
                    value.GetProperty("height").GetSingle(),
                    value.GetProperty("fontSize").GetSingle(),
                    value.GetProperty("lineHeight").GetSingle());
            }
        }
        catch (Exception fault) when (fault is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log.Error($"Damaged text boxes {ResourcePath}: {fault.Message}");
            boxes.Clear();
        }

        return new TextBoxes(boxes);
    }
}
