/*
 * Derives the resource names of one stuff from its id and loads its picture once, at construction.
 * The sounds are kept as names only; nothing is loaded for them here.
 */
using System.Globalization;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Resources;

namespace Vellmora.Game.World.MasterData;

/// <summary>The picture and the three sound names of one stuff.</summary>
public sealed class StuffResourceData
{
    public const string StuffResourceName = "Sprite/Stuff/stuff_{0}";
    public const string StuffSeName = "stuff_{0}";
    public const string SeFarSuffix = "_far";
    public const string SeHornSuffix = "_horn";

    public StuffResourceData(StuffMasterData t_masterData, ResourceLibrary? t_resources)
    {
        ArgumentNullException.ThrowIfNull(t_masterData);
        // Invariant formatting keeps the names the same under every system language.
        var id = t_masterData.id.ToString(CultureInfo.InvariantCulture);
        // Without a library the sprite stays null, while the sound names are still built.
        sprite = t_resources?.LoadSprite(Fill(StuffResourceName, id), reportMissing: false);
        seName = Fill(StuffSeName, id);
        // The suffix joins the id before the template is filled: id 7 gives stuff_7_far, and the
        // horn name becomes stuff_7_horn.
        seNameFar = Fill(StuffSeName, id + SeFarSuffix);
        seNameHorn = Fill(StuffSeName, id + SeHornSuffix);
    }

    /// <summary>The stuff's picture; none when the package lacks it.</summary>
    public Sprite? sprite { get; }

    public string seName { get; }

    public string seNameFar { get; }

    public string seNameHorn { get; }

    private static string Fill(string template, string value) => template.Replace("{0}", value, StringComparison.Ordinal);
}
