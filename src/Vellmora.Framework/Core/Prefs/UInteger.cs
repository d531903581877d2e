namespace Vellmora.Framework.Core.Prefs;

/// <summary>A stored 32-bit signed integer.</summary>
public readonly record struct UInteger(string Key, int Value);
