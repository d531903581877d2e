using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Tests.Core.Events;

/// <summary>Collects the framework's warnings and errors while a test runs, then puts the old hooks back.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string>? m_previousWarning;
    private readonly Action<string>? m_previousError;

    public LogCapture()
    {
        m_previousWarning = FrameworkLog.Warning;
        m_previousError = FrameworkLog.Error;
        FrameworkLog.Warning = Warnings.Add;
        FrameworkLog.Error = Errors.Add;
    }

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Dispose()
    {
        FrameworkLog.Warning = m_previousWarning;
        FrameworkLog.Error = m_previousError;
    }
}
