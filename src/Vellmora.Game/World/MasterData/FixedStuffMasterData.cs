/*
 * Holds the id, name and text of one fixed stuff; the serializer fills the internal fields by
 * their JSON names, and the get-only properties expose them.
 */
using System.Text.Json.Serialization;

namespace Vellmora.Game.World.MasterData;

/// <summary>A fixed stuff: an object of the field that only speaks.</summary>
public sealed class FixedStuffMasterData
{
    [JsonInclude]
    [JsonPropertyName("m_id")]
    internal int m_id;

    [JsonInclude]
    [JsonPropertyName("m_name")]
    internal string m_name = string.Empty;

    /// <summary>
    /// A key absent from the entry leaves the empty string, so the text fields need no value in the
    /// file.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("m_dialogText")]
    internal string m_dialogText = string.Empty;

    public FixedStuffMasterData()
    {
    }

    public FixedStuffMasterData(int t_id, string t_name, string t_dialogText)
    {
        m_id = t_id;
        m_name = t_name;
        m_dialogText = t_dialogText;
    }

    public int id => m_id;

    public string name => m_name;

    public string dialogText => m_dialogText;
}
