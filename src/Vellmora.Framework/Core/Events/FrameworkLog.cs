using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;

namespace Vellmora.Framework.Core.Events;

/// <summary>
/// Where the framework's log lines go. By default they reach the log of the current engine runtime,
/// or standard error while no runtime is current; setting one to null silences that level.
/// </summary>
internal static class FrameworkLog
{
    public static Action<string>? Info { get; set; } = static message => ToEngine(LogLevel.Info, message);

    public static Action<string>? Warning { get; set; } = static message => ToEngine(LogLevel.Warning, message);

    public static Action<string>? Error { get; set; } = static message => ToEngine(LogLevel.Error, message);

    public static void LogInfo(string message) => Info?.Invoke(message);

    public static void LogWarning(string message) => Warning?.Invoke(message);

    public static void LogError(string message) => Error?.Invoke(message);

    /// <summary>Points every level back at the engine log.</summary>
    public static void UseEngineLog()
    {
        Info = static message => ToEngine(LogLevel.Info, message);
        Warning = static message => ToEngine(LogLevel.Warning, message);
        Error = static message => ToEngine(LogLevel.Error, message);
    }

    private static void ToEngine(LogLevel level, string message)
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
