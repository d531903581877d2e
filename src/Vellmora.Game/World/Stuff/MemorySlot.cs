using Vellmora.Engine.Scenes;

namespace Vellmora.Game.World;

/// <summary>A place of the memory row, with the mark that tells the held stuff rings.</summary>
public class MemorySlot : StuffSlot
{
    public SceneObject? m_soundIcon { get; set; }

    /// <summary>Shows the "rings" mark exactly when the held stuff carries a sound.</summary>
    public void Set(int t_id) => m_soundIcon?.SetActive(StuffTable.IsSound(t_id));
}
