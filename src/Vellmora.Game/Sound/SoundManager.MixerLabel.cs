namespace Vellmora.Game.Sound;

public static partial class SoundManager
{
    /// <summary>The routes an effect can take; each picks the source template "SoundManager/" + name + "Source".</summary>
    public enum MixerLabel : int
    {
        EventSE = 0,
        EnvironmentalSE = 1,
        BattleCommandSE = 2,
        BFNormalSE = 3,
        BFSpecialSE = 4,
    }
}
