using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;

namespace Vellmora.Framework.Core.Events;

/// <summary>
/// Where the framework's log lines go: the log of the current engine runtime, or standard error while no
/// runtime is current.
/// </summary>
internal static class FrameworkLog
{
    public static void LogInfo(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (EngineRuntime.Current is { } runtime)
        {
            runtime.Log.Write(level, message);
            return;
        }

        var prefix = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
