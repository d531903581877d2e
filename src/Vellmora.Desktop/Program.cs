using Vellmora.Desktop.Startup;

namespace Vellmora.Desktop;

/// <summary>The desktop executable: reads the command line and runs the game headless or in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, Console.Out, Console.Error, out var exitCode);
        return options is null ? exitCode : GameLauncher.Run(options, Console.Out, Console.Error);
    }
}
