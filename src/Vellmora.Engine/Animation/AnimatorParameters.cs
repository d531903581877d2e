namespace Vellmora.Engine.Animation;

/// <summary>An animator's named triggers and bools, in slots the transitions refer to by index.</summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, int> m_slots = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameterKind> m_kinds = [];
    private readonly List<bool> m_values = [];

    /// <summary>The slot of the parameter, made on first mention; a name is one kind for good.</summary>
    public int Declare(string name, AnimatorParameterKind kind, bool initialValue = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (m_slots.TryGetValue(name, out var slot))
        {
            if (m_kinds[slot] != kind)
            {
                throw new InvalidOperationException($"Animator parameter '{name}' is a {m_kinds[slot]}, not a {kind}.");
            }

            return slot;
        }

        slot = m_kinds.Count;
        m_slots.Add(name, slot);
        m_kinds.Add(kind);
        m_values.Add(initialValue);
        return slot;
    }

    public bool TryFind(string name, AnimatorParameterKind kind, out int slot) =>
        m_slots.TryGetValue(name, out slot) && m_kinds[slot] == kind;

    public bool this[int slot]
    {
        get => m_values[slot];
        set => m_values[slot] = value;
    }
}
