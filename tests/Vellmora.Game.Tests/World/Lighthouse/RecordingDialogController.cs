using Vellmora.Game.World;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.Tests.World.Puzzle;

/// <summary>One dialog opened: which box, its caller, its labels (or question), the extra page or style, and when (with the day index stored then).</summary>
internal sealed record OpenedDialog(string Box, IDialogCaller Caller, string[] Labels, string? Additional, long Frame, int StoredDay);

/// <summary>A dialog controller that only records what was opened (the real boxes are built elsewhere); a test closes the dialog with <see cref="Close"/>.</summary>
internal sealed class RecordingDialogController : DialogController
{
    public List<OpenedDialog> Opened { get; } = [];

    public OpenedDialog? Last => Opened.Count > 0 ? Opened[^1] : null;

    public bool IsOpen => m_dialogCaller is not null;

    public override void Set(IDialogCaller dialogCaller, string[] m_dialogText)
    {
        Record("plain", dialogCaller, m_dialogText, null);
    }

    public override void SetEnding(IDialogCaller dialogCaller, int styleIndex, string[] m_dialogText)
    {
        Record("ending", dialogCaller, m_dialogText, styleIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void SetYN(IDialogCaller dialogCaller, string m_dialogText, bool ynDefault)
    {
        Record("question", dialogCaller, [m_dialogText], null);
    }

    public override void SetStuff(IDialogCaller dialogCaller, StuffData stuffData, string? additionalText)
    {
        Record("stuff", dialogCaller, [stuffData.stuffMasterData.id.ToString(System.Globalization.CultureInfo.InvariantCulture)], additionalText);
    }

    /// <summary>The open dialog's last page was confirmed: its caller resumes, as the real boxes do.</summary>
    public void Close()
    {
        var caller = m_dialogCaller ?? throw new InvalidOperationException("no dialog is open");
        caller.DialogCallback();
        m_dialogCaller = null;
    }

    private void Record(string box, IDialogCaller caller, string[] labels, string? additional)
    {
        m_dialogCaller = caller;
        Opened.Add(new OpenedDialog(box, caller, [.. labels], additional, Runtime.Time.FrameCount, Prefs.WhichDayPassed));
    }
}
