using System.Text.Json;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Services.Analytics;

/// <summary>The analytics configuration read from "TDConf.json".</summary>
public sealed partial class QTDConfig
{
    public const string LOAD_OK_MESSAGE = "Load QConfigFile... ok";
    public const string LOAD_FAILED_MESSAGE = "Load QConfigFile... failed";

    public QConfigFile Config { get; set; } = new();

    /// <summary>
    /// The configuration in the JSON text; an empty one when the text holds no braces, or does not read as
    /// a configuration object (members of the wrong type, broken JSON).
    /// </summary>
    public static QConfigFile Load(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Contains('{', StringComparison.Ordinal) && text.Contains('}', StringComparison.Ordinal))
        {
            try
            {
                var config = FrameworkUtils.JsonDeserialize<QConfigFile>(text);
                FrameworkLog.LogInfo(LOAD_OK_MESSAGE);
                return config ?? new QConfigFile();
            }
            catch (JsonException)
            {
                // Reported below like a text without an object: a broken file must not stop the start-up.
            }
        }

        FrameworkLog.LogWarning(LOAD_FAILED_MESSAGE);
        return new QConfigFile();
    }

    /// <summary>Replaces <see cref="Config"/> with the configuration in the JSON text.</summary>
    public void ReadConfig(string text) => Config = Load(text);
}
