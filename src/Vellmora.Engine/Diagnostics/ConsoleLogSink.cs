namespace Vellmora.Engine.Diagnostics;

/// <summary>
/// Info to standard output, warnings and errors to standard error. A line that cannot be written (the
/// output closed, or on a full device) is dropped and counted; logging never stops the game.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? m_output;
    private readonly TextWriter? m_error;

    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given writers instead of the console's.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        m_output = output;
        m_error = error;
    }

    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    /// <summary>Lines that could not be written.</summary>
    public long DroppedLines { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var writer = level == LogLevel.Info ? m_output ?? Console.Out : m_error ?? Console.Error;
        try
        {
            writer.WriteLine(EngineLog.Format(level, message));
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            DroppedLines++;
        }
    }
}
