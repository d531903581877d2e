namespace Vellmora.Content.MasterData;

/// <summary>The stuff list looked up by id. Built from a list that may hold faults; the first record of an id wins.</summary>
internal sealed class StuffTable
{
    private readonly Dictionary<int, StuffRecord> m_byId = [];

    public StuffTable(IReadOnlyList<StuffRecord> stuff)
    {
        Records = stuff;
        foreach (StuffRecord record in stuff)
        {
            m_byId.TryAdd(record.Id, record);
        }
    }

    public IReadOnlyList<StuffRecord> Records { get; }

    public bool Contains(int id) => m_byId.ContainsKey(id);

    public StuffRecord? Find(int id) => m_byId.GetValueOrDefault(id);

    public bool IsSound(int id) => Find(id)?.IsSound ?? false;

    /// <summary>"17 (Playing Music Box)", the way messages name a stuff.</summary>
    public string Describe(int id) => Find(id) is { } record ? $"{id} ({record.Name})" : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
