using System.Text.Json;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Resources;

namespace Vellmora.Game.Scenes.Ui;

/// <summary>
/// The text areas the content build lays every page and label out in, by box kind, read from the
/// package's "Text/boxes.json": a label laid out any other way shows text nobody measured. A missing
/// or damaged file, or a kind it lacks or gets wrong, falls back to the built-in size of that kind with
/// one log line. Read once per scene build and handed to every builder that makes labels.
/// </summary>
public sealed class TextBoxSizes
{
    public const string ResourcePath = "Text/boxes.json";

    public const string Plain = "plain";
    public const string ObjectWithPicture = "objectWithPicture";
    public const string StuffName = "stuffName";
    public const string Question = "question";
    public const string Ending = "ending";
    public const string Tagline = "tagline";
    public const string MenuItem = "menuItem";
    public const string Heading = "heading";
    public const string SettingLabel = "settingLabel";
    public const string SettingValue = "settingValue";
    public const string Button = "button";
    public const string Link = "link";
    public const string Help = "help";
    public const string Tip = "tip";
    public const string Guide = "guide";
    public const string PageText = "pageText";
    public const string Notice = "notice";
    public const string Caption = "caption";

    /// <summary>For a kind that has no built-in size either: one line of 24 px text.</summary>
    public static readonly TextBoxSize Unknown = new(240, 40, 24, 1.4f);

    // The sizes the game's boxes were designed with, as the package's file gives them.
    private static readonly Dictionary<string, TextBoxSize> s_builtIn = new(StringComparer.Ordinal)
    {
        [Plain] = new(560, 200, 30, 1.4f),
        [ObjectWithPicture] = new(400, 200, 28, 1.4f),
        [StuffName] = new(400, 36, 24, 1.4f),
        [Question] = new(560, 130, 30, 1.4f),
        [Ending] = new(560, 300, 34, 1.5f),
        [Tagline] = new(560, 48, 28, 1.4f),
        [MenuItem] = new(360, 60, 36, 1.4f),
        [Heading] = new(560, 60, 36, 1.4f),
        [SettingLabel] = new(240, 48, 28, 1.4f),
        [SettingValue] = new(220, 48, 28, 1.4f),
        [Button] = new(240, 56, 28, 1.4f),
        [Link] = new(400, 56, 28, 1.4f),
        [Help] = new(560, 84, 26, 1.4f),
        [Tip] = new(200, 36, 22, 1.4f),
        [Guide] = new(240, 40, 24, 1.4f),
        [PageText] = new(560, 640, 24, 1.5f),
        [Notice] = new(560, 76, 24, 1.4f),
        [Caption] = new(360, 62, 22, 1.4f),
    };

    private readonly Dictionary<string, TextBoxSize> m_read;
    private readonly EngineLog? m_log;
    private readonly bool m_fileRead;
    private readonly HashSet<string> m_reported = new(StringComparer.Ordinal);

    private TextBoxSizes(Dictionary<string, TextBoxSize> t_read, EngineLog? t_log, bool t_fileRead)
    {
        m_read = t_read;
        m_log = t_log;
        m_fileRead = t_fileRead;
    }

    /// <summary>The built-in sizes alone, without a file and without a word.</summary>
    public static TextBoxSizes BuiltIn { get; } = new([], null, false);

    /// <summary>
    /// The size of that kind: the file's, else the built-in one (said once, when the file was read but
    /// lacks it), else <see cref="Unknown"/> (said once).
    /// </summary>
    public TextBoxSize this[string t_kind]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(t_kind);
            if (m_read.TryGetValue(t_kind, out var size))
            {
                return size;
            }

            if (s_builtIn.TryGetValue(t_kind, out size))
            {
                if (m_fileRead && m_reported.Add(t_kind))
                {
                    m_log?.Error($"{ResourcePath}: box '{t_kind}' is missing or not four numbers above 0; it uses its built-in size");
                }

                return size;
            }

            if (m_reported.Add(t_kind))
            {
                m_log?.Error($"{ResourcePath} has no box '{t_kind}', nor is there a built-in one; its labels use one line of {Unknown.FontSize} px");
            }

            return Unknown;
        }
    }

    /// <summary>Whether the package's file gives a usable size for the kind.</summary>
    public bool IsRead(string t_kind) => m_read.ContainsKey(t_kind);

    /// <summary>
    /// Reads the package's file. A missing file is a warning and a damaged one an error, each one line,
    /// and then every kind takes its built-in size.
    /// </summary>
    public static TextBoxSizes Load(ResourceLibrary t_resources, EngineLog t_log)
    {
        ArgumentNullException.ThrowIfNull(t_resources);
        ArgumentNullException.ThrowIfNull(t_log);
        var json = t_resources.LoadText(ResourcePath);
        if (json is null)
        {
            t_log.Warning($"{ResourcePath} is missing; text labels use their built-in sizes");
            return new TextBoxSizes([], t_log, false);
        }

        var read = new Dictionary<string, TextBoxSize>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("boxes", out var listed) || listed.ValueKind != JsonValueKind.Object)
            {
                t_log.Error($"{ResourcePath} has no 'boxes' object; text labels use their built-in sizes");
                return new TextBoxSizes([], t_log, false);
            }

            foreach (var box in listed.EnumerateObject())
            {
                if (Read(box.Value) is { } size)
                {
                    read[box.Name] = size;
                }
            }
        }
        catch (JsonException error)
        {
            t_log.Error($"{ResourcePath} is damaged ({error.Message}); text labels use their built-in sizes");
            return new TextBoxSizes([], t_log, false);
        }

        return new TextBoxSizes(read, t_log, true);
    }

    private static TextBoxSize? Read(JsonElement t_box)
    {
        if (t_box.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var size = new TextBoxSize(Number(t_box, "width"), Number(t_box, "height"), Number(t_box, "fontSize"), Number(t_box, "lineHeight"));
        return size.IsUsable ? size : null;
    }

    private static float Number(JsonElement t_box, string t_member) =>
        t_box.TryGetProperty(t_member, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number)
            ? number
            : float.NaN;
}
