namespace Vellmora.Framework.Core.Prefs;

/// <summary>A stored 32-bit float.</summary>
public readonly record struct UFloat(string Key, float Value);
