using System.Text.Json.Serialization;

namespace Vellmora.Game.World.MasterData;

/// <summary>One merge entry of a stuff: held together with <see cref="reactId"/>, it becomes <see cref="mergedId"/>.</summary>
public sealed class MergeData
{
    [JsonInclude]
    [JsonPropertyName("m_reactId")]
    internal int m_reactId;

    [JsonInclude]
    [JsonPropertyName("m_mergedId")]
    internal int m_mergedId;

    public int reactId => m_reactId;

    public int mergedId => m_mergedId;
}
