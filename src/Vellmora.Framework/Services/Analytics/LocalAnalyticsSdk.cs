using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Services.Analytics;

/// <summary>
/// The analytics service on the desktop: every report is appended to "analytics.jsonl" in the state
/// directory of the current runtime as one JSON object a line (time, event, optional label, parameters).
/// Nothing is sent anywhere. A report that cannot be written is logged and dropped.
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string FILE_NAME = "analytics.jsonl";
    public const string SESSION_START_EVENT = "session_start";
    public const string REGISTER_USER_EVENT = "register_user";

    private readonly TimeProvider m_clock;

    public LocalAnalyticsSdk()
        : this(TimeProvider.System)
    {
    }

    public LocalAnalyticsSdk(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        m_clock = clock;
    }

    /// <summary>
    /// Kept only as a setting: the engine's log already records the errors it catches, and the desktop has
    /// no service to send crash reports to.
    /// </summary>
    public bool ExceptionReportsEnabled { get; private set; }

    /// <summary>The file the current runtime's reports go to; none while no runtime is current.</summary>
    public static string? CurrentFilePath =>
        EngineRuntime.Current is { } runtime ? Path.Combine(runtime.Application.Paths.StatePath, FILE_NAME) : null;

    public void SetExceptionReportEnabled(bool enabled) => ExceptionReportsEnabled = enabled;

    /// <summary>Records the channel; the service key stays out of the file, as there is no service to give it to.</summary>
    public void StartSession(string? appKey, string? channelId) =>
        Append(SESSION_START_EVENT, null, writer => writer.WriteString("channel", channelId));

    public void RegisterUser(string accountId, AnalyticsAccountType accountType, string accountName) =>
        Append(REGISTER_USER_EVENT, null, writer =>
        {
            writer.WriteString("account_id", accountId);
            writer.WriteString("account_type", AccountTypeName(accountType));
            writer.WriteString("account_name", accountName);
        });

    public void TrackEvent(string eventId, string label, IReadOnlyDictionary<string, int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        Append(eventId, label, writer =>
        {
            foreach (var (name, value) in values)
            {
                writer.WriteNumber(name, value);
            }
        });
    }

    public void TrackEvent(string eventId) => Append(eventId, null, static _ => { });

    private static string AccountTypeName(AnalyticsAccountType accountType) => accountType switch
    {
        AnalyticsAccountType.Anonymous => "anonymous",
        _ => ((int)accountType).ToString(CultureInfo.InvariantCulture),
    };

    private void Append(string eventName, string? label, Action<Utf8JsonWriter> writeParameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var path = CurrentFilePath;
        if (path is null)
        {
            FrameworkLog.LogWarning("[Analytics] no runtime is current; the report " + eventName + " is dropped");
            return;
        }

        // The writer escapes every control character, so no name or label can break the one-line form.
        var line = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(line))
        {
            writer.WriteStartObject();
            writer.WriteString("time", m_clock.GetUtcNow().UtcDateTime);
            writer.WriteString("event", eventName);
            if (label is not null)
            {
                writer.WriteString("label", label);
            }

            writer.WriteStartObject("parameters");
            writeParameters(writer);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        line.Write("\n"u8);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line.WrittenSpan);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            FrameworkLog.LogWarning("[Analytics] could not write " + path + ": " + error.Message);
        }
    }
}
