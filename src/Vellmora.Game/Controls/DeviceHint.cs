using Vellmora.Engine.Input;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Controls;

/// <summary>
/// Keeps a help text naming the device the player used last: the entry <see cref="BaseKey"/> for the
/// keyboard, with "Pad" after it for a gamepad and "Touch" after it for the mouse or a touch screen.
/// It switches the object's <see cref="LocalizedText"/> only when the device changes.
/// </summary>
public sealed class DeviceHint : Component
{
    public const string PadSuffix = "Pad";
    public const string TouchSuffix = "Touch";

    private string m_keyboardKey = string.Empty;
    private string m_padKey = string.Empty;
    private string m_touchKey = string.Empty;
    private InputDevice? m_shown;

    public string BaseKey
    {
        get => m_keyboardKey;
        set
        {
            m_keyboardKey = value ?? string.Empty;
            m_padKey = m_keyboardKey + PadSuffix;
            m_touchKey = m_keyboardKey + TouchSuffix;
            m_shown = null;
            Follow();
        }
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (m_keyboardKey.Length == 0 || SceneObject.Get<LocalizedText>() is not { } text)
        {
            return;
        }

        var device = Runtime.Input.LastDevice;
        if (m_shown == device)
        {
            return;
        }

        m_shown = device;
        text.Key = device switch
        {
            InputDevice.Gamepad => m_padKey,
            InputDevice.Pointer => m_touchKey,
            _ => m_keyboardKey,
        };
    }
}
