using Vellmora.Game.Flow;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.World;

/// <summary>
/// The one controller through which every message box opens. Its four boxes are auto-inactive managed
/// items: activating the controller shows nothing until one box opens. The caller of the open dialog
/// is called back when it closes.
/// </summary>
public class DialogController : Controller
{
    public const string BusyMessage = "Dialogが実行中に他のdialogが呼び出されました";

    /// <summary>The plain box.</summary>
    public Dialog? m_dialog { get; set; }

    /// <summary>The question box.</summary>
    public DialogYN? m_dialogYN { get; set; }

    /// <summary>The object box.</summary>
    public DialogItem? m_dialogItem { get; set; }

    /// <summary>The ending box.</summary>
    public DialogEnding? m_endingDialog { get; set; }

    /// <summary>The caller of the open dialog, or none.</summary>
    public IDialogCaller? m_dialogCaller { get; protected set; }

    /// <summary>Opens the plain box with the labels, each expanded into its pages.</summary>
    public virtual void Set(IDialogCaller dialogCaller, string[] m_dialogText)
    {
        ArgumentNullException.ThrowIfNull(m_dialogText);
        Open(dialogCaller, m_dialog, FirstLabel(m_dialogText));
        m_dialog?.Set(m_dialogText);
    }

    /// <summary>Opens the ending box with the labels in text style <paramref name="styleIndex"/>.</summary>
    public virtual void SetEnding(IDialogCaller dialogCaller, int styleIndex, string[] m_dialogText)
    {
        ArgumentNullException.ThrowIfNull(m_dialogText);
        Open(dialogCaller, m_endingDialog, FirstLabel(m_dialogText));
        m_endingDialog?.ChangeTextStyle(styleIndex);
        m_endingDialog?.Set(m_dialogText);
    }

    /// <summary>Opens the question box with one label; <paramref name="ynDefault"/> true preselects yes.</summary>
    public virtual void SetYN(IDialogCaller dialogCaller, string m_dialogText, bool ynDefault)
    {
        Open(dialogCaller, m_dialogYN, null);
        m_dialogYN?.Set(m_dialogText, ynDefault);
    }

    /// <summary>Opens the question box with finished text as its one page.</summary>
    public virtual void SetYNRawText(IDialogCaller dialogCaller, string m_dialogText, bool ynDefault)
    {
        Open(dialogCaller, m_dialogYN, null);
        m_dialogYN?.SetRawText(m_dialogText, ynDefault);
    }

    /// <summary>Opens the object box: the stuff's description, then the additional label when given.</summary>
    public virtual void SetStuff(IDialogCaller dialogCaller, StuffData stuffData, string? additionalText)
    {
        ArgumentNullException.ThrowIfNull(stuffData);
        Open(dialogCaller, m_dialogItem, null);
        m_dialogItem?.Set(stuffData, additionalText);
    }

    /// <summary>A tap on the plain box.</summary>
    public virtual void ClickedDialogToNext() => m_dialog?.ClickedDialogToNext();

    /// <summary>A plain, object or ending box has closed: the caller resumes, then the controller rests.</summary>
    public virtual void End()
    {
        m_dialogCaller?.DialogCallback();
        m_dialogCaller = null;
        Inactivate();
    }

    /// <summary>The question box has closed: the controller rests first, so the caller may open the next dialog.</summary>
    public virtual void EndYN(bool t_yes)
    {
        Inactivate();
        var caller = m_dialogCaller;
        m_dialogCaller = null;
        caller?.DialogYNCallback(t_yes);
    }

    private void Open(IDialogCaller t_caller, Dialog? t_box, string? t_firstLabel)
    {
        ArgumentNullException.ThrowIfNull(t_caller);
        if (m_dialogCaller is not null)
        {
            Runtime.Log.Error(t_firstLabel is null ? BusyMessage : BusyMessage + ": " + t_firstLabel);
        }

        m_dialogCaller = t_caller;
        Activate();
        CloseOtherBoxes(t_box);
        t_box?.ActivateItem();
    }

    /// <summary>
    /// A box still open from the dialog that was cut short is closed without a word, or it would end
    /// the new dialog and call its caller back with the wrong answer.
    /// </summary>
    private void CloseOtherBoxes(Dialog? t_opening)
    {
        foreach (var box in m_managedItems)
        {
            if (box is Dialog other && other != t_opening && other.isActivated)
            {
                other.Inactivate();
                other.SceneObject.SetActive(false);
            }
        }
    }

    private static string FirstLabel(string[] t_labels) => t_labels.Length > 0 ? t_labels[0] : string.Empty;
}
