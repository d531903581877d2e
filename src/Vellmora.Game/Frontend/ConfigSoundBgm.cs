namespace Vellmora.Game.Frontend;

/// <summary>The settings' music volume entry; its slider sets the music controls.</summary>
public class ConfigSoundBgm : ConfigSound
{
}
