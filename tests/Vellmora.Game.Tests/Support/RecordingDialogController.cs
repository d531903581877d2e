using System.Globalization;
using Vellmora.Game.World;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.Tests.Support;

/// <summary>
/// One dialog opened: which box ("plain", "ending", "question", "stuff"), its caller, its labels (the
/// question's text, or the stuff's id), the extra page or the text style, whether a question preselects
/// yes, and when (with the day index stored then).
/// </summary>
internal sealed record OpenedDialog(string Box, IDialogCaller Caller, string[] Labels, string? Additional, long Frame, int StoredDay, bool YesFirst = false);

/// <summary>
/// A dialog controller that shows nothing: it records what it was asked to open and registers the
/// caller, and a test closes the dialog with <see cref="Close"/> or <see cref="Answer"/>, which call
/// the caller back as the real boxes do.
/// </summary>
internal sealed class RecordingDialogController : DialogController
{
    public List<OpenedDialog> Opened { get; } = [];

    public OpenedDialog? Last => Opened.Count > 0 ? Opened[^1] : null;

    public IDialogCaller? Caller => m_dialogCaller;

    public bool IsOpen => m_dialogCaller is not null;

    /// <summary>The questions asked, with whether yes was preselected.</summary>
    public List<(string Text, bool YesFirst)> Questions => [.. Opened.Where(o => o.Box == "question").Select(o => (o.Labels[0], o.YesFirst))];

    public override void Set(IDialogCaller dialogCaller, string[] m_dialogText) => Record("plain", dialogCaller, m_dialogText, null);

    public override void SetEnding(IDialogCaller dialogCaller, int styleIndex, string[] m_dialogText) =>
        Record("ending", dialogCaller, m_dialogText, styleIndex.ToString(CultureInfo.InvariantCulture));

    public override void SetYN(IDialogCaller dialogCaller, string m_dialogText, bool ynDefault) =>
        Record("question", dialogCaller, [m_dialogText], null, ynDefault);

    public override void SetYNRawText(IDialogCaller dialogCaller, string m_dialogText, bool ynDefault) =>
        Record("question", dialogCaller, [m_dialogText], null, ynDefault);

    public override void SetStuff(IDialogCaller dialogCaller, StuffData stuffData, string? additionalText) =>
        Record("stuff", dialogCaller, [stuffData.stuffMasterData.id.ToString(CultureInfo.InvariantCulture)], additionalText);

    /// <summary>The open plain, object or ending dialog's last page was confirmed: its caller resumes, then is forgotten.</summary>
    public void Close()
    {
        var caller = m_dialogCaller ?? throw new InvalidOperationException("no dialog is open");
        caller.DialogCallback();
        m_dialogCaller = null;
    }

    /// <summary>The open question closes with this answer: the caller is forgotten first, then told.</summary>
    public void Answer(bool t_yes)
    {
        var caller = m_dialogCaller ?? throw new InvalidOperationException("no question is open");
        m_dialogCaller = null;
        caller.DialogYNCallback(t_yes);
    }

    private void Record(string box, IDialogCaller caller, string[] labels, string? additional, bool yesFirst = false)
    {
        m_dialogCaller = caller;
        Opened.Add(new OpenedDialog(box, caller, [.. labels], additional, Runtime.Time.FrameCount, Prefs.WhichDayPassed, yesFirst));
    }
}
