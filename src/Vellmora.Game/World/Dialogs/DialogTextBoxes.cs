/*
 * Supplies the text area of each kind of dialog box by name, with a complete set of sizes whatever
 * the package holds. Load starts from a copy of the built-in table and overwrites a box only when
 * Read accepts its four numbers, so one bad box does not cost the others theirs. Trouble with the
 * document as a whole returns the shared BuiltIn instance instead. The sizes do not change once an
 * instance is built.
 */
using System.Text.Json;
using Vellmora.Engine.Hosting;

namespace Vellmora.Game.World;

/// <summary>
/// The text areas of the dialog boxes, read from the package's "Text/boxes.json". A missing or damaged
/// file, or a box it lacks, falls back to the built-in sizes with one log line.
/// </summary>
public sealed class DialogTextBoxes
{
    public const string BoxesPath = "Text/boxes.json";

    public const string Plain = "plain";
    public const string ObjectWithPicture = "objectWithPicture";
    public const string StuffName = "stuffName";
    public const string Question = "question";
    public const string Ending = "ending";
    public const string Button = "button";

    /// <summary>
    /// Its keys also decide which boxes Load looks for, so a name added only to the JSON is
    /// ignored.
    /// </summary>
    private static readonly Dictionary<string, DialogTextBox> s_builtIn = new(StringComparer.Ordinal)
    {
        [Plain] = new(560, 200, 30, 1.4f),
        [ObjectWithPicture] = new(400, 200, 28, 1.4f),
        [StuffName] = new(400, 36, 24, 1.4f),
        [Question] = new(560, 130, 30, 1.4f),
        [Ending] = new(560, 300, 34, 1.5f),
        [Button] = new(240, 56, 28, 1.4f),
    };

    private readonly Dictionary<string, DialogTextBox> m_boxes;

    private DialogTextBoxes(Dictionary<string, DialogTextBox> t_boxes) => m_boxes = t_boxes;

    /// <summary>
    /// Must stay below s_builtIn: static initializers run in textual order, and above it this would
    /// wrap null.
    /// </summary>
    public static DialogTextBoxes BuiltIn { get; } = new(s_builtIn);

    /// <summary>
    /// Names are case-sensitive, and an unknown one throws KeyNotFoundException.
    /// </summary>
    public DialogTextBox this[string t_name] => m_boxes[t_name];

    /// <summary>The sizes from the package, box by box, the built-in ones where the package has none.</summary>
    public static DialogTextBoxes Load(EngineRuntime t_runtime)
    {
        ArgumentNullException.ThrowIfNull(t_runtime);
        var log = t_runtime.Log;
        var json = t_runtime.Resources.LoadText(BoxesPath);
        if (json is null)
        {
            log.Warning($"{BoxesPath} is missing; the dialog boxes use their built-in text sizes");
            return BuiltIn;
        }

        // Copied because BuiltIn wraps s_builtIn itself; writing there would change the fallback
        // sizes.
        var boxes = new Dictionary<string, DialogTextBox>(s_builtIn, StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            // The kind is tested before each lookup because TryGetProperty throws
            // InvalidOperationException on a non-object, which the catch below does not handle.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("boxes", out var listed) || listed.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{BoxesPath} has no 'boxes' object; the dialog boxes use their built-in text sizes");
                return BuiltIn;
            }

            foreach (var name in s_builtIn.Keys)
            {
                if (Read(listed, name) is { } box)
                {
                    boxes[name] = box;
                }
                else
                {
                    log.Error($"{BoxesPath}: box '{name}' is missing or not four numbers above 0; it uses its built-in size");
                }
            }
        }
        catch (JsonException error)
        {
            log.Error($"{BoxesPath} is damaged ({error.Message}); the dialog boxes use their built-in text sizes");
            return BuiltIn;
        }

        return new DialogTextBoxes(boxes);
    }

    private static DialogTextBox? Read(JsonElement t_boxes, string t_name)
    {
        if (!t_boxes.TryGetProperty(t_name, out var box) || box.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        // A box is taken whole or not at all: width 560 with height 0 gives null, and all four
        // built-in numbers stay.
        var read = new DialogTextBox(Number(box, "width"), Number(box, "height"), Number(box, "fontSize"), Number(box, "lineHeight"));
        return read.IsUsable ? read : null;
    }

    /// <summary>
    /// NaN marks a missing or non-numeric member, such as the string "560", and fails the IsUsable
    /// check.
    /// </summary>
    private static float Number(JsonElement t_box, string t_member) =>
        t_box.TryGetProperty(t_member, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number)
            ? number
            : float.NaN;
}
