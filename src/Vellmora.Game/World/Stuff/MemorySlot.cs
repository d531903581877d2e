using Vellmora.Engine.Scenes;

namespace Vellmora.Game.World;

/// <summary>A place of the memory row, with the mark that tells the held stuff rings.</summary>
public class MemorySlot : StuffSlot
{
    public SceneObject? m_soundIcon { get; set; }

    public void Set(int t_id)
    {
    }
}
