using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;

namespace Vellmora.Framework.Tests.Core.Events;

/// <summary>A runtime of its own, current while a test runs, that collects the framework's warnings and errors.</summary>
public sealed class LogCapture : IDisposable, ILogSink
{
    private readonly EngineRuntime m_runtime = new();

    public LogCapture()
    {
        m_runtime.Log.AddSink(this);
        m_runtime.MakeCurrent();
    }

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            Warnings.Add(message);
        }
        else if (level == LogLevel.Error)
        {
            Errors.Add(message);
        }
    }

    public void Dispose() => m_runtime.ReleaseCurrent();
}
