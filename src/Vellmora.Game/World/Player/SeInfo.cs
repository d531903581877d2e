using Vellmora.Game.Sound;

namespace Vellmora.Game.World;

/// <summary>The footstep effect of one kind of ground; the higher priority wins where grounds overlap.</summary>
public sealed class SeInfo
{
    public SeInfo(SoundManager.SELabel t_label, int t_priority)
    {
        label = t_label;
        priority = t_priority;
    }

    public SoundManager.SELabel label { get; }

    public int priority { get; }
}
