namespace Vellmora.Game.Sound;

/// <summary>What becomes of a music source once <see cref="MusicFade"/> has taken it down to silence.</summary>
public enum FadeEnd
{
    Keep,
    Pause,
    Stop,
}
