namespace Vellmora.Engine.Rendering;

/// <summary>The ordered sorting layers of the world; sprites on later layers draw on top.</summary>
public sealed class SortingLayers
{
    public const string DefaultLayer = "Default";

    private readonly List<string> m_names = [DefaultLayer];

    public IReadOnlyList<string> Names => m_names;

    /// <summary>Replaces the layer list; "Default" is kept where given, or put first.</summary>
    public void Define(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        m_names.Clear();
        m_names.AddRange(names);
        if (!m_names.Contains(DefaultLayer))
        {
            m_names.Insert(0, DefaultLayer);
        }
    }

    /// <summary>The layer's position; an unknown name sorts as "Default".</summary>
    public int IndexOf(string name)
    {
        var index = m_names.IndexOf(name);
        return index >= 0 ? index : m_names.IndexOf(DefaultLayer);
    }
}
