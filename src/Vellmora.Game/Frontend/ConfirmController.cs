namespace Vellmora.Game.Frontend;

/// <summary>
/// A yes/no question over another menu, asked before something that cannot be taken back. It opens
/// on No, so a confirm pressed once too often keeps things as they are; Yes closes it and runs
/// <see cref="onConfirmed"/>; No, Escape and its close control only close it.
/// </summary>
public class ConfirmController : PageController
{
    public const int YesIndex = 0;
    public const int NoIndex = 1;

    /// <summary>What Yes does, once the question has closed.</summary>
    public Action? onConfirmed { get; set; }

    /// <summary>Leaving by an answer has the confirm key's sound already.</summary>
    protected override bool PlaysCancelOnExit => false;

    public override void Activate()
    {
        base.Activate();
        InitializeFocus(Math.Min(NoIndex, m_menu.Length - 1));
    }

    /// <summary>Yes: the question closes, handing the keys back, then its action runs.</summary>
    public void Confirm()
    {
        ExitMenu();
        onConfirmed?.Invoke();
    }
}
