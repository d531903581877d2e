using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Text;

/// <summary>Reports text faults against their source file, naming table, key and language in one fixed form.</summary>
internal sealed class TextFaults(ContentBuildContext context)
{
    public const string EveryLanguage = "every language";

    public ContentBuildContext Context => context;

    /// <summary>"table Dialog, key 'Day1_0', language ja: the fault".</summary>
    public void Add(TextTable table, string key, string? language, string fault) =>
        context.AddError(table.Path, $"table {table.Name}, key '{key}', {(language is null ? EveryLanguage : "language " + language)}: {fault}");

    /// <summary>A fault in a file that is no table (labels.json, boxes.json) or in the tree itself.</summary>
    public void AddToFile(string path, string fault) => context.AddError(path, fault);
}
