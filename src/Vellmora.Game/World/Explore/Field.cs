using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The shore of one day, which keeps playing the day's pattern of distant sounds.</summary>
public class Field : Item
{
    public StuffController? m_StuffController => null;
}
