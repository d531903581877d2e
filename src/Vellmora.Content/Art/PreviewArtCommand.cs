/*
 * Runs the content pipeline with the art stage alone and turns its entries into one contact sheet
 * on disk. Faults in single sources are printed but do not stop the run: the sheet is still
 * written from the pictures that succeeded, and the exit code reports the failure.
 */
using Vellmora.Content.Commands;
using Vellmora.Content.Pipeline;
using Vellmora.Content.Stages;

namespace Vellmora.Content.Art;

/// <summary>
/// "preview-art --content DIR OUT.png [FOLDER...]": draws the art of DIR and writes a contact sheet of
/// it, optionally only the pictures below the given folders ("Sprite/Stuff").
/// </summary>
internal static class PreviewArtCommand
{
    public const string UsageLines = """
          preview-art --content DIR OUT.png [FOLDER...]
              Draw the SVG art of DIR/art and write a contact sheet of it to OUT.png: every picture
              with its name and design size, grouped by folder, the stuff icons also at slot size.
              FOLDER limits the sheet to pictures below it, as in Sprite/Stuff.

        """;

    private const string ContentOption = "--content";

    public static int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        CommandArguments arguments = CommandArguments.Parse(args, [ContentOption], []);
        if (arguments.Positionals.Count == 0)
        {
            throw new UsageException("preview-art needs the file to write");
        }

        string contentDirectory = arguments.RequiredValue(ContentOption);
        string outputPath = arguments.Positionals[0];
        // The added slash makes the prefix end at a folder boundary: "Sprite/Stuff" matches
        // "Sprite/Stuff/a.png" but not "Sprite/Stuffing/a.png".
        string[] folders = arguments.Positionals.Skip(1).Select(folder => folder.Trim('/') + "/").ToArray();
        if (!Directory.Exists(contentDirectory))
        {
            throw new ToolFailure($"{contentDirectory}: no such directory");
        }

        ContentBuildResult result = new ContentPipeline([new ArtStage()]).Run(new ContentTree(contentDirectory));
        foreach (ContentError error in result.Errors)
        {
            console.Error.WriteLine(error);
        }

        const string AssetsPrefix = "assets/";
        // The prefix is cut off by length without a check, so this relies on entry names starting
        // with "assets/". The folder filter then sees paths such as "Sprite/x.png".
        KeyValuePair<string, byte[]>[] pictures = result.Entries
            .Select(entry => KeyValuePair.Create(entry.Name[AssetsPrefix.Length..], entry.Data))
            .Where(picture => folders.Length == 0 || folders.Any(folder => picture.Key.StartsWith(folder, StringComparison.Ordinal)))
            .ToArray();
        // Reached both when nothing was drawn and when the folders match nothing; no file is
        // written then.
        if (pictures.Length == 0)
        {
            throw new ToolFailure($"{contentDirectory}: no pictures to show");
        }

        try
        {
            File.WriteAllBytes(outputPath, ContactSheet.Render(pictures));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ToolFailure($"{outputPath}: cannot be written: {exception.Message}");
        }

        console.Out.WriteLine($"{outputPath}: {pictures.Length} pictures");
        // Errors anywhere in the art count, even in folders the sheet leaves out.
        return result.Succeeded ? ExitCodes.Success : ExitCodes.Failure;
    }
}
