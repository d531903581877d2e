namespace Vellmora.Content.Packaging;

/// <summary>One file of the package: its full entry name (for example "assets/Data/a.json") and its bytes.</summary>
internal sealed record PackageEntry(string Name, byte[] Data);
