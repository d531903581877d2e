namespace Vellmora.Engine.Diagnostics;

/// <summary>Keeps log lines in memory, for tests and for the in-game log view.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> m_entries = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => m_entries;

    public void Write(LogLevel level, string message) => m_entries.Add((level, message));

    public bool Contains(LogLevel level, string message) =>
        m_entries.Exists(e => e.Level == level && e.Message.Contains(message, StringComparison.Ordinal));

    public void Clear() => m_entries.Clear();
}
