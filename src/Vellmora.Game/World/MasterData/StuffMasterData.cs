/*
 * Describes one kind of stuff as read from the stuff list. The serializer fills the internal
 * fields, and the get-only properties hand them to the rest of the game; StuffResourceData derives
 * its picture and sound names from the id.
 */
using System.Text.Json.Serialization;

namespace Vellmora.Game.World.MasterData;

/// <summary>One kind of stuff: its id (its position in the stuff list), name, text, merges and flags.</summary>
public sealed class StuffMasterData
{
    [JsonInclude]
    [JsonPropertyName("m_id")]
    internal int m_id;

    [JsonInclude]
    [JsonPropertyName("m_name")]
    internal string m_name = string.Empty;

    [JsonInclude]
    [JsonPropertyName("m_dialogText")]
    internal string m_dialogText = string.Empty;

    /// <summary>
    /// Starts empty, so an entry without this key simply has no merges.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("m_mergeData")]
    internal MergeData[] m_mergeData = [];

    [JsonInclude]
    [JsonPropertyName("m_IsSound")]
    internal bool m_IsSound;

    [JsonInclude]
    [JsonPropertyName("m_IsCaution")]
    internal bool m_IsCaution;

    public StuffMasterData()
    {
    }

    /// <summary>
    /// Sets neither merges nor the caution flag, which keep their defaults of none and false.
    /// </summary>
    public StuffMasterData(int t_id, string t_name, string t_dialogText, bool t_isSound)
    {
        m_id = t_id;
        m_name = t_name;
        m_dialogText = t_dialogText;
        m_IsSound = t_isSound;
    }

    public int id => m_id;

    public string name => m_name;

    public string dialogText => m_dialogText;

    public IReadOnlyList<MergeData> mergeData => m_mergeData;

    public bool IsSound => m_IsSound;

    public bool IsCaution => m_IsCaution;
}
