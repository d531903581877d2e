using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Controls;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.World;

/// <summary>
/// The question box: one page, then two answers with a cursor on the chosen one. Left, Right, A and D
/// switch the answer once the question is fully shown; confirming closes the box with the answer.
/// </summary>
public class DialogYN : Dialog
{
    /// <summary>The "yes" answer's label.</summary>
    public TextLabel? m_yesText { get; set; }

    /// <summary>The "no" answer's label.</summary>
    public TextLabel? m_noText { get; set; }

    /// <summary>The cursor that sits on the chosen answer.</summary>
    public UiImage? m_selectImage { get; set; }

    /// <summary>What holds both answers and the cursor; shown once the question is.</summary>
    public SceneObject? m_choice { get; set; }

    /// <summary>Where the cursor sits from the chosen answer's centre, in design pixels.</summary>
    public Vector2 m_cursorOffset { get; set; }

    /// <summary>The chosen answer.</summary>
    public bool m_isYes { get; protected set; }

    /// <summary>Asks the question under this label; <paramref name="t_ynDefault"/> true preselects yes.</summary>
    public void Set(string t_questionText, bool t_ynDefault)
    {
        Set([t_questionText]);
        Select(t_ynDefault);
    }

    /// <summary>Asks a finished question as it stands.</summary>
    public void SetRawText(string t_questionText, bool t_ynDefault)
    {
        SetRawText([t_questionText]);
        Select(t_ynDefault);
    }

    /// <summary>A tap on the yes answer.</summary>
    public void ClickedYES()
    {
        Select(true);
        Enter();
    }

    /// <summary>A tap on the no answer.</summary>
    public void ClickedNO()
    {
        Select(false);
        Enter();
    }

    public override void ActivateItem()
    {
        base.ActivateItem();
        m_choice?.SetActive(false);
    }

    protected override void Wait()
    {
        base.Wait();
        m_choice?.SetActive(false);
    }

    protected override void WaitUpdate()
    {
        base.WaitUpdate();

        // A confirm in this same frame has already closed the question; its answer stands.
        if (m_dialogState != DialogState.Wait || !IsPageFullyVisible)
        {
            return;
        }

        var input = Runtime.Input;
        if (GameControls.SideWentDown(input) != 0)
        {
            if (isSound)
            {
                PlaySE(SELabel.Cursor, MixerLabel.EventSE, false);
            }

            Select(!m_isYes);
        }
    }

    protected override void OnDisplayAllText()
    {
        base.OnDisplayAllText();
        m_choice?.SetActive(true);
    }

    protected override void FadeOut()
    {
        if (isSound)
        {
            PlaySE(m_isYes ? SELabel.Enter : SELabel.Cancel, MixerLabel.EventSE, false);
        }

        base.FadeOut();
        m_choice?.SetActive(false);
    }

    /// <summary>Hides the box first: the answer's callback may open the next question in this same box.</summary>
    protected override void End()
    {
        SceneObject.SetActive(false);
        m_dialogController?.EndYN(m_isYes);
    }

    /// <summary>Chooses the answer and moves the cursor onto its label.</summary>
    protected void Select(bool t_isYes)
    {
        m_isYes = t_isYes;
        var answer = (t_isYes ? m_yesText : m_noText)?.SceneObject.Get<UiRect>();
        var cursor = m_selectImage?.SceneObject.Get<UiRect>();
        if (answer is null || cursor is null)
        {
            return;
        }

        var size = cursor.OffsetMax - cursor.OffsetMin;
        var centre = ((answer.OffsetMin + answer.OffsetMax) / 2) + m_cursorOffset;
        cursor.AnchorMin = answer.AnchorMin;
        cursor.AnchorMax = answer.AnchorMin;
        cursor.OffsetMin = centre - (size / 2);
        cursor.OffsetMax = centre + (size / 2);
    }
}
