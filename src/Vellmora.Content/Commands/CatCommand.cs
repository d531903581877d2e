using com.quillon.tarnwick.ResourceManagement;

namespace Vellmora.Content.Commands;

/// <summary>"cat PACKAGE PATH": the bytes of one entry, read the way the game reads them.</summary>
internal static class CatCommand
{
    public static int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        CommandArguments arguments = CommandArguments.Parse(args, [], []);
        if (arguments.Positionals.Count != 2)
        {
            throw new UsageException("cat takes PACKAGE PATH");
        }

        string packagePath = arguments.Positionals[0];
        string entryPath = arguments.Positionals[1];

        PackageReader.Open(packagePath);

        // Asked first, so that a path the reader refuses is told apart from a package it cannot read.
        bool exists;
        try
        {
            exists = StreamingAssetStream.FileExists(entryPath);
        }
        catch (Exception exception) when (exception is ArgumentException or IOException)
        {
            throw new ToolFailure($"{packagePath}: {entryPath}: {exception.Message}");
        }

        if (!exists)
        {
            throw new ToolFailure($"{packagePath}: no entry {entryPath} in the package");
        }

        byte[] data;
        try
        {
            data = StreamingAssetStream.ReadAllBytes(entryPath);
        }
        catch (Exception exception) when (PackageReader.IsUnreadablePackage(exception))
        {
            throw PackageReader.Damaged(packagePath, exception);
        }

        using Stream output = console.OpenBinaryOut();
        output.Write(data);
        output.Flush();
        return ExitCodes.Success;
    }
}
