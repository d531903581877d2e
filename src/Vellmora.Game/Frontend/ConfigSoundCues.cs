using Vellmora.Engine.Localization;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound.Cues;

namespace Vellmora.Game.Frontend;

/// <summary>The settings' "Sound cues" entry: Left, Right, a confirm key or a click turns the cues on or off, saved at once.</summary>
public class ConfigSoundCues : Menu
{
    public const string OnKey = "SettingsOn";
    public const string OffKey = "SettingsOff";

    public ConfigSoundCues()
    {
        isSwitchEnabled = true;
    }

    /// <summary>The label that shows On or Off.</summary>
    public LocalizedText? m_value { get; set; }

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        ShowValue();
    }

    // A command line override shows as it acts, until the player chooses here.
    public override void Focus()
    {
        base.Focus();
        ShowValue();
    }

    public override void UnFocus()
    {
        base.UnFocus();
        ShowValue();
    }

    public override void Enter(MenuController previousMenuController) => Toggle();

    public override void Switch(int index) => Toggle();

    private void Toggle()
    {
        SoundCueSetting.Choose(Runtime, !SoundCueSetting.IsOn(Runtime));
        ShowValue();
    }

    private void ShowValue()
    {
        if (m_value is not null)
        {
            m_value.Key = SoundCueSetting.IsOn(Runtime) ? OnKey : OffKey;
        }
    }
}
