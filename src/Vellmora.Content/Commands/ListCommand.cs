using com.quillon.tarnwick.ResourceManagement;

namespace Vellmora.Content.Commands;

/// <summary>"list PACKAGE [DIR] [PATTERN] [--recursive]": the entries the game's reader lists, one a line.</summary>
internal static class ListCommand
{
    private const string RecursiveFlag = "--recursive";
    private const string RootDirectory = "/";

    public static int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        CommandArguments arguments = CommandArguments.Parse(args, [], [RecursiveFlag]);
        if (arguments.Positionals.Count is < 1 or > 3)
        {
            throw new UsageException("list takes PACKAGE [DIR] [PATTERN]");
        }

        string packagePath = arguments.Positionals[0];
        string directory = arguments.Positionals.Count > 1 ? arguments.Positionals[1] : RootDirectory;
        string pattern = arguments.Positionals.Count > 2 ? arguments.Positionals[2] : "*";
        SearchOption searchOption = arguments.HasFlag(RecursiveFlag) ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;

        PackageReader.Open(packagePath);

        // The reader knows a directory only through the entries below it: an empty package has no root.
        if (IsRoot(directory) && !StreamingAssetStream.DirectoryExists(RootDirectory))
        {
            return ExitCodes.Success;
        }

        string[] files;
        try
        {
            files = StreamingAssetStream.GetFiles(directory, pattern, searchOption);
        }
        catch (DirectoryNotFoundException)
        {
            throw new ToolFailure($"{packagePath}: no directory {directory} in the package");
        }
        catch (Exception exception) when (exception is ArgumentException or IOException)
        {
            // The reader refuses the path itself: empty, above the root, or holding a character it rejects.
            throw new ToolFailure($"{packagePath}: {directory}: {exception.Message}");
        }

        foreach (string file in files)
        {
            console.Out.WriteLine(file);
        }

        return ExitCodes.Success;
    }

    private static bool IsRoot(string directory) => directory.Trim('/', '\\') is "" or ".";
}
