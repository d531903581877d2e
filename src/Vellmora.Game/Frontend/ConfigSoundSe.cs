namespace Vellmora.Game.Frontend;

/// <summary>The settings' effects volume entry; its slider sets the effects control.</summary>
public class ConfigSoundSe : ConfigSound
{
}
