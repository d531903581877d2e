namespace Vellmora.Game.Frontend;

/// <summary>The settings' language entry: Left and Right choose the previous or next language, wrapping round.</summary>
public class ConfigLanguage : Menu
{
    public ConfigLanguage()
    {
        isEnterEnabled = false;
        isSwitchEnabled = true;
    }

    public override void Switch(int index)
    {
        var count = Runtime.Localization.AvailableLocales.Count;
        SetLocale((((Opening.localeIndex + index) % count) + count) % count);
    }

    /// <summary>Selects the available locale at that position; every localised text then shows in it.</summary>
    public void SetLocale(int t_localId)
    {
        var localization = Runtime.Localization;
        Opening.localeIndex = t_localId;
        localization.SelectedLocale = localization.AvailableLocales[t_localId];
    }
}
