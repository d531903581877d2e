using Vellmora.Game.World;

namespace Vellmora.Game.Tests.World.Explore;

/// <summary>A dialog controller that shows nothing: it keeps what it was asked to open, and closes on request.</summary>
internal sealed class RecordingDialogController : DialogController
{
    public List<string[]> Opened { get; } = [];

    public List<(string Text, bool YesFirst)> Questions { get; } = [];

    public IDialogCaller? Caller => m_dialogCaller;

    public string[]? LastLabels => Opened.Count == 0 ? null : Opened[^1];

    public override void Set(IDialogCaller dialogCaller, string[] m_dialogText)
    {
        base.Set(dialogCaller, m_dialogText);
        Opened.Add(m_dialogText);
    }

    public override void SetYNRawText(IDialogCaller dialogCaller, string m_dialogText, bool ynDefault)
    {
        base.SetYNRawText(dialogCaller, m_dialogText, ynDefault);
        Questions.Add((m_dialogText, ynDefault));
    }

    /// <summary>The open plain dialog closes: its caller is called back.</summary>
    public void Close()
    {
        var caller = m_dialogCaller ?? throw new InvalidOperationException("no dialog is open");
        caller.DialogCallback();
        m_dialogCaller = null;
    }

    /// <summary>The open question closes with this answer.</summary>
    public void Answer(bool t_yes)
    {
        var caller = m_dialogCaller ?? throw new InvalidOperationException("no question is open");
        m_dialogCaller = null;
        caller.DialogYNCallback(t_yes);
    }
}
