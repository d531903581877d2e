/*
 * Passes the command-line arguments and a console built from the process to ContentTool.Run, whose
 * result becomes the exit code.
 */
using Vellmora.Content.Commands;

namespace Vellmora.Content;

internal static class Program
{
    private static int Main(string[] args) => ContentTool.Run(args, ToolConsole.FromProcess());
}
