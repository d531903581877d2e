namespace Vellmora.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file, flushed line by line so a crash keeps what led to it. A line that
/// cannot be written (a full disk) is dropped and counted; logging never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter m_writer;

    public FileLogSink(string path)
        : this(OpenAppend(path), path)
    {
    }

    /// <summary>Writes into <paramref name="stream"/>, which stands for the file at <paramref name="path"/>.</summary>
    public FileLogSink(Stream stream, string path)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(path);
        m_writer = new StreamWriter(stream) { AutoFlush = true };
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Lines that could not be written.</summary>
    public long DroppedLines { get; private set; }

    public void Write(LogLevel level, string message)
    {
        try
        {
            m_writer.WriteLine(EngineLog.Format(level, message));
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            DroppedLines++;
        }
    }

    public void Dispose()
    {
        try
        {
            m_writer.Dispose();
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // What was left to write is lost with the disk's space; the game goes on closing.
        }
    }

    private static FileStream OpenAppend(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        // Unbuffered: the writer flushes every line, and a write the disk refused is not tried again with the next.
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }
}
