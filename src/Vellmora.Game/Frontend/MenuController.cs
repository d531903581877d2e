using Vellmora.Engine.Input;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Frontend;

/// <summary>
/// A column of <see cref="Menu"/> entries driven by keys: Up/Down (or W/S) move the focus, Left/Right
/// (or A/D) switch the focused entry, Space, Z, X or C confirm it. The arrows and confirm keys go
/// through <see cref="MenuInputManager"/>, so one press acts in one menu only. A menu opened over
/// another takes the keys over and gives them back to it (its previous controller) when it exits.
/// </summary>
public class MenuController : Controller
{
    protected int m_focusIndex;
    protected MenuController? m_previousController;

    /// <summary>The entries, in display order.</summary>
    public Menu[] m_menu { get; set; } = [];

    /// <summary>This controller reads keys.</summary>
    public bool isInputable { get; protected set; }

    public int FocusIndex => m_focusIndex;

    public MenuController? PreviousController => m_previousController;

    /// <summary>The focused entry; none in a menu without entries.</summary>
    public Menu? FocusedMenu => m_focusIndex >= 0 && m_focusIndex < m_menu.Length ? m_menu[m_focusIndex] : null;

    /// <summary>
    /// Manages the entries (which hides their markers), marks the focused entry, and remembers the menu
    /// controller of the parent object as the one to give the keys back to. Only the focused entry shows
    /// its marker, so a keyboard player sees at once which entry a key acts on.
    /// </summary>
    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        foreach (var entry in m_menu)
        {
            AddItem(entry);
        }

        InitializeFocus(m_focusIndex);
        m_previousController = SceneObject.Parent?.Get<MenuController>();
    }

    public override void ActivateItem()
    {
        base.ActivateItem();
        EnterMenu();
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        if (isInputable)
        {
            ReadKeys();
        }
    }

    /// <summary>Starts reading keys.</summary>
    public virtual void EnterMenu() => isInputable = true;

    /// <summary>Stops reading keys and gives them back to the previous controller.</summary>
    public virtual void ExitMenu()
    {
        isInputable = false;
        m_previousController?.EnterMenu();
    }

    /// <summary>Makes the entry at <paramref name="_index"/> the focus: its marker shows, every other one hides.</summary>
    public void InitializeFocus(int _index)
    {
        m_focusIndex = _index;
        for (var i = 0; i < m_menu.Length; i++)
        {
            if (i == _index)
            {
                m_menu[i].Focus();
            }
            else
            {
                m_menu[i].UnFocus();
            }
        }
    }

    /// <summary>A pointer press on an entry: it takes the focus and is confirmed as by a key.</summary>
    public void ClickEntry(Menu t_menu)
    {
        var index = Array.IndexOf(m_menu, t_menu);
        if (index < 0)
        {
            return;
        }

        InitializeFocus(index);
        if (t_menu.isEnterEnabled)
        {
            t_menu.Enter(this);
            SoundManager.PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
        }
    }

    /// <summary>Escape while this menu reads keys; pages close as their close control does.</summary>
    protected virtual void OnEscape()
    {
    }

    /// <summary>
    /// A page closed by its close control hands the keys back as leaving it by a key would, so a title
    /// menu that gave them to the page does not stay deaf.
    /// </summary>
    protected void HandInputBack()
    {
        if (!isInputable)
        {
            return;
        }

        isInputable = false;
        if (m_previousController is { isInputable: false } previous)
        {
            previous.EnterMenu();
        }
    }

    private void ReadKeys()
    {
        var input = Runtime.Input;
        if (MenuInputManager.GetKeyDown(Key.Down) || input.KeyWentDown(Key.S) || MenuInputManager.GetPadDown(PadButton.DPadDown))
        {
            MoveFocus(1);
        }
        else if (MenuInputManager.GetKeyDown(Key.Up) || input.KeyWentDown(Key.W) || MenuInputManager.GetPadDown(PadButton.DPadUp))
        {
            MoveFocus(-1);
        }
        else if (MenuInputManager.GetKeyDown(Key.Left) || input.KeyWentDown(Key.A) || MenuInputManager.GetPadDown(PadButton.DPadLeft))
        {
            SwitchFocused(-1);
        }
        else if (MenuInputManager.GetKeyDown(Key.Right) || input.KeyWentDown(Key.D) || MenuInputManager.GetPadDown(PadButton.DPadRight))
        {
            SwitchFocused(1);
        }
        else if (MenuInputManager.GetKeyDown(Key.Space) || MenuInputManager.GetKeyDown(Key.Z)
            || MenuInputManager.GetKeyDown(Key.X) || MenuInputManager.GetKeyDown(Key.C) || MenuInputManager.GetPadDown(PadButton.A))
        {
            if (FocusedMenu is { isEnterEnabled: true } focused)
            {
                focused.Enter(this);
                SoundManager.PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
            }
        }
        else if (MenuInputManager.GetKeyDown(Key.Escape) || MenuInputManager.GetPadDown(PadButton.B))
        {
            OnEscape();
        }
    }

    private void MoveFocus(int step)
    {
        var count = m_menu.Length;
        if (count == 0)
        {
            return;
        }

        FocusedMenu?.UnFocus();
        m_focusIndex = (m_focusIndex + step + count) % count;
        m_menu[m_focusIndex].Focus();
        SoundManager.PlaySE(SELabel.Cursor, MixerLabel.EventSE, false);
    }

    private void SwitchFocused(int index)
    {
        if (FocusedMenu is { isSwitchEnabled: true } focused)
        {
            focused.Switch(index);
            SoundManager.PlaySE(SELabel.Cursor, MixerLabel.EventSE, false);
        }
    }
}
