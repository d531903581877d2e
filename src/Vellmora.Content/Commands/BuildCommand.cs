using Vellmora.Content.Packaging;
using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Commands;

/// <summary>"build --content DIR --out FILE": runs the content pipeline and writes the package.</summary>
internal static class BuildCommand
{
    private const string ContentOption = "--content";
    private const string OutOption = "--out";

    public static int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        CommandArguments arguments = CommandArguments.Parse(args, [ContentOption, OutOption], []);
        if (arguments.Positionals.Count > 0)
        {
            throw new UsageException($"build takes no argument '{arguments.Positionals[0]}'");
        }

        string contentDirectory = arguments.RequiredValue(ContentOption);
        string packagePath = arguments.RequiredValue(OutOption);

        // A mistyped directory must not quietly give an empty package; a tree without assets/ may.
        if (!Directory.Exists(contentDirectory))
        {
            throw new ToolFailure($"{contentDirectory}: no such directory");
        }

        ContentBuildResult result;
        try
        {
            result = ContentPipeline.CreateDefault().Run(new ContentTree(contentDirectory));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Faults in single files are listed by the stages; this is the tree itself failing to be walked.
            throw new ToolFailure($"{contentDirectory}: cannot be read: {exception.Message}");
        }

        if (!result.Succeeded)
        {
            foreach (ContentError error in result.Errors)
            {
                console.Error.WriteLine(error);
            }

            console.Error.WriteLine($"{packagePath}: not written, the content has {result.Errors.Count} fault(s)");
            return ExitCodes.Failure;
        }

        try
        {
            PackageFile.WriteAtomically(packagePath, result.Entries);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ToolFailure($"{packagePath}: cannot be written: {exception.Message}");
        }

        console.Out.WriteLine($"{packagePath}: {result.Entries.Count} entries");
        return ExitCodes.Success;
    }
}
