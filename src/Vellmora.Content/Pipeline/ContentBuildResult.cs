using Vellmora.Content.Packaging;

namespace Vellmora.Content.Pipeline;

/// <summary>The outcome of running every stage: the entries to pack, or the faults that stop the build.</summary>
internal sealed record ContentBuildResult(IReadOnlyList<PackageEntry> Entries, IReadOnlyList<ContentError> Errors)
{
    public bool Succeeded => Errors.Count == 0;
}
