using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The one controller through which every message box opens.</summary>
public class DialogController : Controller
{
    /// <summary>The caller of the open dialog, or none.</summary>
    public IDialogCaller? m_dialogCaller { get; private set; }

    /// <summary>The text style the last ending dialog was opened with.</summary>
    public int EndingStyleIndex { get; private set; }

    /// <summary>The labels the last ending dialog was opened with.</summary>
    public IReadOnlyList<string> EndingLabels { get; private set; } = [];

    /// <summary>Opens the ending dialog with the labels in text style <paramref name="styleIndex"/>.</summary>
    /// <remarks>For now it only registers the caller and keeps the request; the boxes come later.</remarks>
    public void SetEnding(IDialogCaller dialogCaller, int styleIndex, string[] m_dialogText)
    {
        m_dialogCaller = dialogCaller;
        EndingStyleIndex = styleIndex;
        EndingLabels = m_dialogText;
    }
}
