namespace Vellmora.Game.Frontend;

/// <summary>The settings' OK: confirming it leaves the settings screen.</summary>
public class ConfigOk : Menu
{
}
