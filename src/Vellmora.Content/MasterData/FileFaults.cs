using Vellmora.Content.Pipeline;

namespace Vellmora.Content.MasterData;

/// <summary>Records faults against one source file and counts them, so later checks can tell whether to trust the file.</summary>
internal sealed class FileFaults(ContentBuildContext context, string path)
{
    public string Path => path;

    public int Count { get; private set; }

    public void Add(string fault)
    {
        Count++;
        context.AddError(path, fault);
    }
}
