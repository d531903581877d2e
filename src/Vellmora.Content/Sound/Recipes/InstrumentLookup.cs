/*
 * Finds the instrument that a recipe line names, so that a recipe's own instrument hides a shared
 * one of the same name.
 */
namespace Vellmora.Content.Sound.Recipes;

/// <summary>Instruments by name: the recipe's own first, then the shared ones of common.sound.</summary>
internal sealed class InstrumentLookup(IReadOnlyDictionary<string, Instrument> local, IReadOnlyDictionary<string, Instrument> shared)
{
    public Instrument Find(string name, Arguments arguments)
    {
        if (local.TryGetValue(name, out Instrument? instrument) || shared.TryGetValue(name, out instrument))
        {
            return instrument;
        }

        // A name may stand in both dictionaries, so Distinct lists it once, and the ordinal order
        // keeps the message stable.
        IEnumerable<string> known = local.Keys.Concat(shared.Keys).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal);
        string list = string.Join(", ", known);
        throw arguments.Fault($"no instrument '{name}' here or in common.sound ({(list.Length == 0 ? "none is defined" : "defined: " + list)})");
    }
}
