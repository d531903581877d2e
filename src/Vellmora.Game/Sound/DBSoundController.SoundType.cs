namespace Vellmora.Game.Sound;

public partial class DBSoundController
{
    /// <summary>Which volume the slider shows; anything but <see cref="BGM"/> shows the effects level.</summary>
    public enum SoundType : int
    {
        None = 0,
        BGM = 1,
        SE = 2,
    }
}
