/*
 * Feeds random scripts to InputScript.Parse and plays the first frames of those that parse. A
 * script may be refused only by a FormatException with a short, printable message that names a
 * line; another exception type is not caught and fails the sample.
 */
using CsCheck;
using Vellmora.Engine.Input;

namespace Vellmora.Engine.Tests.Fuzz;

/// <summary>Scripts made of random words, numbers and control characters.</summary>
public sealed class InputScriptFuzzTests
{
    /// <summary>
    /// With one thread, a fixed seed makes each run try the same scripts.
    /// </summary>
    private const string Seed = "00000000l_yQu9";

    private static readonly string[] s_words =
    [
        "key", "hold", "down", "move", "up", "pad", "stick", "Space", "LeftShift", "Z", "A", "DPadLeft", "#", "-1", "0", "1",
        "120", "2.5", "1e9", "9223372036854775807", "99999999999999999999", "NaN", "∞", "\u001b[2J", "\u0000", "\t", "\r", "\u202e",
    ];

    private static readonly Gen<string> s_line = Gen.OneOf(
        Gen.OneOf(s_words).Array[0, 6].Select(words => string.Join(' ', words)),
        Gen.String[0, 40]);

    [Fact]
    public void A_script_either_parses_or_fails_with_one_short_line_free_of_control_characters()
    {
        s_line.Array[0, 12].Sample(
            lines =>
            {
                try
                {
                    var script = InputScript.Parse(string.Join('\n', lines));
                    var input = new InputFrame();
                    // The cap is needed because a frame number such as 9223372036854775807 could
                    // keep the script unfinished practically for ever.
                    for (long frame = 1; frame <= 4 && !script.IsFinished; frame++)
                    {
                        script.Apply(frame, input);
                    }
                }
                catch (FormatException error)
                {
                    Assert.True(error.Message.Length < 300, error.Message);
                    Assert.DoesNotContain(error.Message, char.IsControl);
                    Assert.StartsWith("Input script line ", error.Message, StringComparison.Ordinal);
                }
            },
            seed: Seed,
            iter: 3000,
            threads: 1);
    }
}
