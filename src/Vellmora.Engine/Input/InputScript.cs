using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Diagnostics;

namespace Vellmora.Engine.Input;

/// <summary>
/// Timed input, one event a line: <c>FRAME key NAME</c> presses a key at that frame and releases it
/// at the next; <c>FRAME hold NAME COUNT</c> keeps it down for COUNT frames; <c>FRAME down X Y</c>, <c>FRAME move X Y</c> and <c>FRAME up X Y</c> drive the
/// primary pointer in design coordinates (640 x 1136, origin top left); <c>FRAME pad BUTTON</c> presses a
/// gamepad button for one frame (<c>FRAME pad BUTTON COUNT</c> for COUNT frames); <c>FRAME stick X Y</c>
/// tilts the left stick (each axis -1 to 1, y up) and holds it there until the next stick line.
/// Frames count from 1.
/// <c>#</c> starts a comment; blank lines are ignored.
/// </summary>
public sealed class InputScript
{
    private readonly InputScriptEvent[] m_events;
    private int m_next;
    private readonly Dictionary<Key, long> m_releaseAt = [];
    private readonly Dictionary<PadButton, long> m_padReleaseAt = [];

    private InputScript(InputScriptEvent[] events) => m_events = events;

    public IReadOnlyList<InputScriptEvent> Events => m_events;

    public bool IsFinished => m_next >= m_events.Length && m_releaseAt.Count == 0 && m_padReleaseAt.Count == 0;

    /// <summary>A script of a whole played game is well under a megabyte; a larger file is refused before it is read.</summary>
    public const long MaxFileBytes = 16 << 20;

    /// <summary>The longest line a script may have; a longer one is refused, not read or quoted whole.</summary>
    public const int MaxLineLength = 1000;

    /// <summary>Parses a script; a malformed line throws <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length > MaxLineLength)
            {
                throw new FormatException($"Input script line {i + 1} is longer than {MaxLineLength} characters: {LogText.Quote(line)}");
            }
            var comment = line.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
            {
                line = line[..comment];
            }

            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            events.Add(ParseLine(words, i + 1, lines[i].Trim()));
        }

        // A stable sort keeps the written order of events on the same frame.
        return new InputScript([.. events.OrderBy(e => e.Frame)]);
    }

    /// <summary>Applies the events of <paramref name="frame"/> to the frame's input.</summary>
    public void Apply(long frame, InputFrame input)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var (key, releaseFrame) in m_releaseAt)
        {
            if (releaseFrame <= frame)
            {
                input.HeldKeys.Remove(key);
                m_releaseAt.Remove(key);
            }
        }

        foreach (var (button, releaseFrame) in m_padReleaseAt)
        {
            if (releaseFrame <= frame)
            {
                input.HeldPadButtons.Remove(button);
                m_padReleaseAt.Remove(button);
            }
        }

        while (m_next < m_events.Length && m_events[m_next].Frame <= frame)
        {
            var e = m_events[m_next++];
            switch (e.Action)
            {
                case InputScriptAction.Key or InputScriptAction.KeyHold:
                    input.HeldKeys.Add(e.Key);
                    var releaseFrame = e.Frame + e.Frames;
                    m_releaseAt[e.Key] = m_releaseAt.TryGetValue(e.Key, out var held) ? Math.Max(held, releaseFrame) : releaseFrame;
                    break;
                case InputScriptAction.Pad:
                    input.HeldPadButtons.Add(e.Button);
                    var padRelease = e.Frame + e.Frames;
                    m_padReleaseAt[e.Button] = m_padReleaseAt.TryGetValue(e.Button, out var padHeld) ? Math.Max(padHeld, padRelease) : padRelease;
                    break;
                case InputScriptAction.Stick:
                    input.LeftStick = e.Position;
                    break;
                case InputScriptAction.PointerDown:
                    input.PointerHeld = true;
                    input.PointerPosition = e.Position;
                    input.TouchCount = 1;
                    break;
                case InputScriptAction.PointerMove:
                    input.PointerPosition = e.Position;
                    break;
                case InputScriptAction.PointerUp:
                    input.PointerHeld = false;
                    input.PointerPosition = e.Position;
                    input.TouchCount = 0;
                    break;
            }
        }
    }

    private static InputScriptEvent ParseLine(string[] words, int lineNumber, string original)
    {
        FormatException Fault(string why) => new($"Input script line {lineNumber}: {why}: {LogText.Quote(original)}");

        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            throw Fault("the frame must be a whole number from 1");
        }

        if (words.Length < 2)
        {
            throw Fault("missing action (key, hold, down, move, up, pad or stick)");
        }

        switch (words[1])
        {
            case "key":
                if (words.Length != 3 || !TryParseName(words[2], out Key key))
                {
                    throw Fault("expected 'FRAME key NAME' with a key name such as Space, Z or LeftShift");
                }

                return new InputScriptEvent(frame, InputScriptAction.Key, key, Vector2.Zero, lineNumber);
            case "hold":
                if (words.Length != 4 || !TryParseName(words[2], out Key heldKey)
                    || !long.TryParse(words[3], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                {
                    throw Fault("expected 'FRAME hold NAME COUNT' with a key name and a whole number of frames from 1");
                }

                return new InputScriptEvent(frame, InputScriptAction.KeyHold, heldKey, Vector2.Zero, lineNumber, count);
            case "down" or "move" or "up":
                if (words.Length != 4
                    || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                    || !float.IsFinite(x) || !float.IsFinite(y))
                {
                    throw Fault($"expected 'FRAME {words[1]} X Y' with numbers");
                }

                var action = words[1] switch
                {
                    "down" => InputScriptAction.PointerDown,
                    "move" => InputScriptAction.PointerMove,
                    _ => InputScriptAction.PointerUp,
                };
                return new InputScriptEvent(frame, action, Key.None, new Vector2(x, y), lineNumber);
            case "pad":
                var padCount = 1L;
                if (words.Length is < 3 or > 4 || !TryParseName(words[2], out PadButton button)
                    || (words.Length == 4 && (!long.TryParse(words[3], NumberStyles.None, CultureInfo.InvariantCulture, out padCount) || padCount < 1)))
                {
                    throw Fault("expected 'FRAME pad BUTTON' or 'FRAME pad BUTTON COUNT' with a button such as A, B, Start or DPadLeft");
                }

                return new InputScriptEvent(frame, InputScriptAction.Pad, Key.None, Vector2.Zero, lineNumber, padCount, button);
            case "stick":
                if (words.Length != 4
                    || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var tiltX)
                    || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var tiltY)
                    || !(Math.Abs(tiltX) <= 1f) || !(Math.Abs(tiltY) <= 1f))
                {
                    throw Fault("expected 'FRAME stick X Y' with numbers from -1 to 1");
                }

                return new InputScriptEvent(frame, InputScriptAction.Stick, Key.None, new Vector2(tiltX, tiltY), lineNumber);
            default:
                throw Fault($"unknown action {LogText.Quote(words[1], 20)}");
        }
    }

    // Only a value's own name: the enum parser also takes numbers and comma-joined names ("Space,Z").
    private static bool TryParseName<T>(string word, out T value)
        where T : struct, Enum =>
        Enum.TryParse(word, ignoreCase: false, out value) && !value.Equals(default(T)) && Enum.IsDefined(value) && value.ToString() == word;
}
