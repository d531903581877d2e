namespace Vellmora.Framework.Core.Prefs;

/// <summary>A stored boolean.</summary>
public readonly record struct UBoolean(string Key, bool Value);
