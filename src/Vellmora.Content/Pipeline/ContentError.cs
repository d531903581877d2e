namespace Vellmora.Content.Pipeline;

/// <summary>One fault found in the content sources: the file it is in and what is wrong.</summary>
internal sealed record ContentError(string File, string Fault)
{
    public override string ToString() => $"{File}: {Fault}";
}
