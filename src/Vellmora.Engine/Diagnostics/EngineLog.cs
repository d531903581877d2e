namespace Vellmora.Engine.Diagnostics;

/// <summary>The engine's one log: info, warning and error lines to every attached sink.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> m_sinks = [];

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        m_sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink) => m_sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an unexpected error with its type and message; the stack goes to the log file's reader, not the console.</summary>
    public void Exception(Exception error, string context)
    {
        ArgumentNullException.ThrowIfNull(error);
        Write(LogLevel.Error, $"{context}: {error.GetType().Name}: {error.Message}");
    }

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in m_sinks)
        {
            sink.Write(level, message);
        }
    }

    internal static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => "[info] " + message,
    };
}
