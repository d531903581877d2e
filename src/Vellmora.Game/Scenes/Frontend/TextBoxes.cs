using System.Globalization;
using System.Text.Json;
using Vellmora.Engine.Hosting;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The label sizes the content build measured every text against ("Text/boxes.json"): a label laid
/// out in its box's width, height and font size shows what was checked to fit.
/// </summary>
public sealed class TextBoxes
{
    public const string ResourcePath = "Text/boxes.json";

    /// <summary>Used for a box the file does not name, so the screen still builds; the fault is logged.</summary>
    public static readonly TextBoxSize Fallback = new(400, 60, 28, 1.4f);

    private readonly Dictionary<string, TextBoxSize> m_boxes;
    private readonly EngineRuntime m_runtime;
    private readonly HashSet<string> m_reported = new(StringComparer.Ordinal);

    private TextBoxes(EngineRuntime runtime, Dictionary<string, TextBoxSize> boxes)
    {
        m_runtime = runtime;
        m_boxes = boxes;
    }

    public IReadOnlyDictionary<string, TextBoxSize> Boxes => m_boxes;

    /// <summary>Reads the boxes from the package; a missing or damaged file is logged and gives none.</summary>
    public static TextBoxes Load(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var boxes = new Dictionary<string, TextBoxSize>(StringComparer.Ordinal);
        if (runtime.Resources.LoadText(ResourcePath) is { } json)
        {
            try
            {
                Read(json, boxes);
            }
            catch (Exception fault) when (fault is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
            {
                runtime.Log.Error($"Damaged text boxes {ResourcePath}: {fault.Message}");
                boxes.Clear();
            }
        }

        return new TextBoxes(runtime, boxes);
    }

    public TextBoxSize Get(string name)
    {
        if (m_boxes.TryGetValue(name, out var box))
        {
            return box;
        }

        if (m_reported.Add(name))
        {
            m_runtime.Log.Warning($"No text box \"{name}\" in {ResourcePath}");
        }

        return Fallback;
    }

    private static void Read(string json, Dictionary<string, TextBoxSize> boxes)
    {
        using var document = JsonDocument.Parse(json);
        foreach (var box in document.RootElement.GetProperty("boxes").EnumerateObject())
        {
            var value = box.Value;
            boxes[box.Name] = new TextBoxSize(
                Number(value, "width"), Number(value, "height"), Number(value, "fontSize"), Number(value, "lineHeight"));
        }
    }

    private static float Number(JsonElement box, string member) =>
        box.TryGetProperty(member, out var value)
            ? value.GetSingle()
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"a box lacks \"{member}\""));
}
