using System.Globalization;
using Vellmora.Engine.Diagnostics;

namespace Vellmora.Engine.Storage;

/// <summary>
/// A whole-number setting kept in the <see cref="PreferenceStore"/> under <see cref="Key"/>. Reading it
/// back checks its kind and range: a damaged value (text, a fraction, out of range) is logged once per
/// read and gives <see cref="Default"/>, so a hand-edited or torn file never starts the game broken.
/// </summary>
public readonly record struct StoredInt(string Key, int Default, int Minimum, int Maximum)
{
    /// <summary>The stored value; <see cref="Default"/> when nothing is stored or the stored value is damaged.</summary>
    public int Read(PreferenceStore store, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        if (!store.HasKey(Key))
        {
            return Default;
        }

        // Two different fallbacks tell "no whole number stored" from any stored number.
        var value = store.GetInt(Key, int.MinValue);
        if (value == int.MinValue && store.GetInt(Key, int.MaxValue) == int.MaxValue)
        {
            log.Warning($"Preference '{Key}' is not a whole number; the default is used.");
            return Default;
        }

        if (value < Minimum || value > Maximum)
        {
            log.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"Preference '{Key}' is {value}, outside {Minimum} to {Maximum}; the default is used."));
            return Default;
        }

        return value;
    }

    /// <summary>Keeps <paramref name="value"/>, held to the range, in memory; the store's <see cref="PreferenceStore.Save"/> writes it.</summary>
    public void Write(PreferenceStore store, int value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Key, Math.Clamp(value, Minimum, Maximum));
    }
}
