/*
 * Dispatches a command line: the first argument selects a command, which receives the remaining
 * arguments and the console and returns the exit code. Commands report trouble by throwing, and
 * the two catches turn that into error text and a code. Other exceptions pass through to the
 * caller.
 */
using Vellmora.Content.Art;
namespace Vellmora.Content.Commands;

/// <summary>Picks the command named by the first argument and turns its outcome into an exit code.</summary>
internal static class ContentTool
{
    public static int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        // Comes before dispatch, so a help request answers on Out with success and no command
        // runs.
        if (CommandArguments.AsksForHelp(args))
        {
            console.Out.Write(Usage.Text);
            return ExitCodes.Success;
        }

        try
        {
            if (args.Count == 0)
            {
                throw new UsageException("no command given");
            }

            IReadOnlyList<string> rest = args.Skip(1).ToArray();
            // The match is case-sensitive, so "Build" falls to the unknown-command arm.
            return args[0] switch
            {
                "build" => BuildCommand.Run(rest, console),
                "list" => ListCommand.Run(rest, console),
                "cat" => CatCommand.Run(rest, console),
                "preview-art" => PreviewArtCommand.Run(rest, console),
                "icons" => AppIconCommand.Run(rest, console),
                _ => throw new UsageException($"unknown command '{args[0]}'"),
            };
        }
        catch (UsageException exception)
        {
            console.Error.WriteLine($"Vellmora.Content: {exception.Message}");
            console.Error.Write(Usage.Text);
            return ExitCodes.BadUsage;
        }
        catch (ToolFailure failure)
        {
            console.Error.WriteLine(failure.Message);
            return ExitCodes.Failure;
        }
    }
}
