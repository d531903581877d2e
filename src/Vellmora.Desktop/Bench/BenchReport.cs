using Vellmora.Engine.Diagnostics;

namespace Vellmora.Desktop.Bench;

/// <summary>Prints a bench run's table and writes its JSON file when one was asked for.</summary>
internal static class BenchReport
{
    /// <summary>False when the JSON file could not be written (logged).</summary>
    public static bool Publish(BenchRecord record, string? jsonPath, TextWriter output, EngineLog log)
    {
        record.WriteTable(output);
        if (jsonPath is null)
        {
            return true;
        }

        try
        {
            File.WriteAllText(jsonPath, record.ToJson());
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write the bench figures {jsonPath}: {fault.Message}");
            return false;
        }
    }
}
