namespace Vellmora.Game.Sound;

public static partial class SoundManager
{
    /// <summary>
    /// The five volume controls, one per exposed decibel parameter of the mixer. The first two also
    /// number the music channels: channel 0 is governed by <see cref="BGM"/>, channel 1 by <see cref="BGMSub"/>.
    /// </summary>
    public enum MixerExposedParameter : int
    {
        BGM = 0,
        BGMSub = 1,
        SE = 2,
        EnvironmentalSE = 3,
        BattleSE = 4,
    }
}
