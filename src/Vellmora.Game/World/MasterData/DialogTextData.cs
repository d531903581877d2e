/*
 * Holds one label and its text as an entry of the dialog text list; JsonInclude lets the
 * serializer fill the internal fields, which other code reads through the get-only properties.
 */
using System.Text.Json.Serialization;

namespace Vellmora.Game.World.MasterData;

/// <summary>A dialog label with its working text.</summary>
public sealed class DialogTextData
{
    [JsonInclude]
    [JsonPropertyName("m_label")]
    internal string m_label = string.Empty;

    [JsonInclude]
    [JsonPropertyName("m_dialogText")]
    internal string m_dialogText = string.Empty;

    public DialogTextData()
    {
    }

    public DialogTextData(string t_label, string t_dialogText)
    {
        m_label = t_label;
        m_dialogText = t_dialogText;
    }

    public string label => m_label;

    public string dialogText => m_dialogText;
}
