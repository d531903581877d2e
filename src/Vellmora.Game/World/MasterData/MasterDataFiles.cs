/*
 * Loads three JSON files into the lists of a SalvikMasterDataController. Fill calls Read once per
 * file, and Read fetches the text from the resource library and deserializes it with the type
 * metadata of MasterDataJsonContext. The small file classes mirror the root object of each file,
 * whose single property holds the list. Each file is read on its own, so damage in one does not
 * keep the others from loading.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmora.Engine.Resources;

namespace Vellmora.Game.World.MasterData;

/// <summary>
/// Reads the master data the content build packs ("Data/stuff.json", "Data/fixedstuff.json",
/// "Data/dialogtext.json") into the controller's scene lists. A missing or damaged file leaves its
/// list empty and logs one line.
/// </summary>
public static class MasterDataFiles
{
    public const string StuffPath = "Data/stuff.json";
    public const string FixedStuffPath = "Data/fixedstuff.json";
    public const string DialogTextPath = "Data/dialogtext.json";

    public static void Fill(SalvikMasterDataController t_controller, ResourceLibrary t_resources)
    {
        ArgumentNullException.ThrowIfNull(t_controller);
        ArgumentNullException.ThrowIfNull(t_resources);
        var log = t_controller.Runtime.Log;
        // The fallback covers a null from Read as well as a root object without its list, so the
        // controller gets an empty list rather than null.
        t_controller.m_stuffMasterData = Read(t_resources, StuffPath, log, MasterDataJsonContext.Default.StuffFile)?.m_stuffMasterData ?? [];
        t_controller.m_fixedStuffMasterData = Read(t_resources, FixedStuffPath, log, MasterDataJsonContext.Default.FixedStuffFile)?.m_fixedStuffMasterData ?? [];
        t_controller.m_dialogTextData = Read(t_resources, DialogTextPath, log, MasterDataJsonContext.Default.DialogTextFile)?.m_dialogTextData ?? [];
    }

    private static T? Read<T>(ResourceLibrary resources, string path, Engine.Diagnostics.EngineLog log, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type)
        where T : class
    {
        var json = resources.LoadText(path);
        if (json is null)
        {
            return null;
        }

        // Only malformed or mismatched JSON is caught here; an exception of another type passes
        // through Fill to its caller.
        try
        {
            return JsonSerializer.Deserialize(json, type);
        }
        catch (JsonException error)
        {
            log.Error($"Damaged master data {path}: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// The property name has to match the key in the file; under another key the list stays null
    /// and Fill stores an empty one.
    /// </summary>
    internal sealed class StuffFile
    {
        [JsonPropertyName("m_stuffMasterData")]
        public List<StuffMasterData>? m_stuffMasterData { get; set; }
    }

    internal sealed class FixedStuffFile
    {
        [JsonPropertyName("m_fixedStuffMasterData")]
        public List<FixedStuffMasterData>? m_fixedStuffMasterData { get; set; }
    }

    internal sealed class DialogTextFile
    {
        [JsonPropertyName("m_dialogTextData")]
        public List<DialogTextData>? m_dialogTextData { get; set; }
    }
}
