using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Sound;

/// <summary>Lets an animation keyframe play an effect by label; the label comes from the event's integer parameter.</summary>
public class SoundAnimationEvent : Component
{
    public void PlaySE(SoundManager.SELabel m_SElabel) =>
        SoundManager.PlaySE(m_SElabel, SoundManager.MixerLabel.EventSE, false);
}
