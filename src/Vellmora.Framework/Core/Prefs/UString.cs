namespace Vellmora.Framework.Core.Prefs;

/// <summary>A stored string; the value may be none.</summary>
public readonly record struct UString(string Key, string? Value);
