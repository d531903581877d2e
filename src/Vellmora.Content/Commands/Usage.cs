/*
 * Holds the help text that ContentTool writes to Out on a help request, and to Error after the
 * message when the command line is wrong.
 */
namespace Vellmora.Content.Commands;

internal static class Usage
{
    /// <summary>
    /// The closing quotes set the indentation stripped from each line. The blank line above them
    /// leaves one final newline, needed because the text is printed with Write. Command names are
    /// repeated in ContentTool's switch, so change both together.
    /// </summary>
    public const string Text = """
        Usage: Vellmora.Content <command> [arguments]

        Commands:
          build --content DIR --out FILE
              Build the package FILE from the content sources in DIR (files under DIR/assets/
              are packed as assets/...). Nothing is written when a source has a fault.
          list PACKAGE [DIR] [PATTERN] [--recursive]
              List the entries of PACKAGE in DIR (default "/") whose names match PATTERN
              (wildcards * and ?); --recursive includes every directory below DIR.
          cat PACKAGE PATH
              Write the bytes of the entry PATH to standard output.
          preview-art --content DIR OUT.png [FOLDER...]
              Draw the SVG art of DIR/art and write a contact sheet of it to OUT.png: every picture
              with its name and design size, grouped by folder; FOLDER limits it, as in Sprite/Stuff.
          icons SVG DIR
              Draw the application icon SVG into DIR/hicolor/NxN/apps/vellmora.png at the desktop's
              usual sizes, with the SVG itself as DIR/hicolor/scalable/apps/vellmora.svg.

        Options:
          -h, --help    Show this text.
          --            Take every argument after this as a name, even one starting with "-".

        Exit codes: 0 success, 1 failure, 2 bad usage.

        """;
}
