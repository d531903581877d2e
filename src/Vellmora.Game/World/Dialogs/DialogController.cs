using Vellmora.Game.Flow;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.World;

/// <summary>The one controller through which every message box opens.</summary>
public class DialogController : Controller
{
    /// <summary>The caller of the open dialog, or none.</summary>
    public IDialogCaller? m_dialogCaller { get; protected set; }

    /// <summary>Opens the plain box with the labels, each expanded into its pages.</summary>
    public virtual void Set(IDialogCaller dialogCaller, string[] m_dialogText) => m_dialogCaller = dialogCaller;

    /// <summary>Opens the ending box with the labels in text style <paramref name="styleIndex"/>.</summary>
    public virtual void SetEnding(IDialogCaller dialogCaller, int styleIndex, string[] m_dialogText)
    {
        m_dialogCaller = dialogCaller;
        EndingStyleIndex = styleIndex;
        EndingLabels = m_dialogText;
    }

    /// <summary>The text style the last ending dialog was opened with.</summary>
    public int EndingStyleIndex { get; private set; }

    /// <summary>The labels the last ending dialog was opened with.</summary>
    public IReadOnlyList<string> EndingLabels { get; private set; } = [];

    /// <summary>Opens the question box with one label; <paramref name="ynDefault"/> true preselects yes.</summary>
    public virtual void SetYN(IDialogCaller dialogCaller, string m_dialogText, bool ynDefault) => m_dialogCaller = dialogCaller;

    /// <summary>Opens the question box with finished text as its one page.</summary>
    public virtual void SetYNRawText(IDialogCaller dialogCaller, string m_dialogText, bool ynDefault) => m_dialogCaller = dialogCaller;

    /// <summary>Opens the object box: the stuff's description, then the additional label when given.</summary>
    public virtual void SetStuff(IDialogCaller dialogCaller, StuffData stuffData, string? additionalText) => m_dialogCaller = dialogCaller;

    /// <summary>A tap on the plain box.</summary>
    public virtual void ClickedDialogToNext()
    {
    }
}
