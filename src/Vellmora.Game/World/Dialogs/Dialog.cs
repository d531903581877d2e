using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Controls;
using Vellmora.Game.Flow;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.World;

/// <summary>
/// The plain message box: slides in, types each page one character at a time over the looping typing
/// sound, waits for the player, pages through its texts, slides out and reports to its controller.
/// A page is a key of the dialog string table, shown through the label's binding in the selected
/// language, or with raw text the finished text itself.
/// </summary>
public partial class Dialog : Item
{
    /// <summary>Seconds per character in Japanese.</summary>
    public const float c_characterTime = 0.045f;

    /// <summary>Every other language types this many times faster.</summary>
    public const float c_westernCharacterSpeedCoefficient = 2.0f;

    /// <summary>Extra pause for every line break passed since the box opened.</summary>
    public const float c_indentionTime = 0.1f;

    public const string DialogTableName = "Dialog";

    private const char LineBreak = '\n';

    // Set once the current page is fully shown, so an empty page also stops the typing sound, once.
    private bool m_isPageShown;
    private DialogSlide m_slide = new(null);

    protected Vector2 PrevFade;
    protected Vector2 AfterFade;
    protected DialogState m_dialogState;
    protected float m_tick;
    protected string[] m_displayTextKey = [];
    protected int m_displayTextIndex;
    protected int m_currentTextCount;
    protected int m_indentionCount;
    protected bool isUseRawText;
    protected DialogController? m_dialogController;

    /// <summary>Seconds of the slide-in.</summary>
    public float FadeInTime { get; set; } = 0.25f;

    /// <summary>Seconds of the slide-out.</summary>
    public float FadeOutTime { get; set; } = 0.25f;

    /// <summary>Where the box sits before the slide-in and after the slide-out, in the canvas's design pixels from its resting layout.</summary>
    public float PrevFadeX { get; set; }

    public float PrevFadeY { get; set; } = -100f;

    /// <summary>Where the box sits while it is shown.</summary>
    public float AfterFadeX { get; set; }

    public float AfterFadeY { get; set; } = -212f;

    /// <summary>Whether the box plays the typing and confirmation sounds.</summary>
    public bool isSound { get; set; } = true;

    /// <summary>The keys of the dialog string table, the same for every language; found by name when the scene leaves it unset.</summary>
    public StringTable? m_sharedTableData { get; set; }

    /// <summary>The rectangle that slides; the box's own when the scene leaves it unset.</summary>
    public UiRect? m_boxRect { get; set; }

    /// <summary>The page's label; the first label under the box when the scene leaves it unset.</summary>
    public TextLabel? m_text { get; set; }

    /// <summary>The label's binding to the dialog string table.</summary>
    public LocalizedText? m_localizeStringEvent { get; set; }

    /// <summary>The "go on" mark shown once a page is fully typed; optional.</summary>
    public SceneObject? m_nextMark { get; set; }

    public DialogState State => m_dialogState;

    public IReadOnlyList<string> PageKeys => m_displayTextKey;

    public int PageIndex => m_displayTextIndex;

    public bool IsUsingRawText => isUseRawText;

    public int LineBreakCount => m_indentionCount;

    /// <summary>Where the sliding rectangle is now, relative to its resting layout.</summary>
    public Vector2 BoxPosition => m_slide.Position;

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        PrevFade = new Vector2(PrevFadeX, PrevFadeY);
        AfterFade = new Vector2(AfterFadeX, AfterFadeY);
        m_dialogController = t_controller?.SceneObject.Get<DialogController>();
        m_text ??= SceneObject.GetInTree<TextLabel>(includeInactive: true);
        m_localizeStringEvent ??= m_text?.SceneObject.Get<LocalizedText>();
        m_sharedTableData ??= Runtime.Localization.GetTable(DialogTableName);
        m_boxRect ??= SceneObject.Get<UiRect>();
        m_slide = new DialogSlide(m_boxRect);

        SceneObject.SetActive(false);
    }

    /// <summary>Shows the box, resets it and starts its slide-in.</summary>
    public override void ActivateItem()
    {
        base.ActivateItem();
        SceneObject.SetActive(true);
        m_displayTextIndex = 0;
        ResetTyping();
        m_indentionCount = 0;
        m_dialogState = DialogState.FadeIn;
        SetBoxPosition(PrevFade);
        m_tick = 0f;
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        switch (m_dialogState)
        {
            case DialogState.FadeIn:
                FadeInUpdate();
                break;
            case DialogState.Wait:
                WaitUpdate();
                break;
            case DialogState.FadeOut:
                FadeOutUpdate();
                break;
        }
    }

    /// <summary>Shows the pages the labels expand into (see <see cref="DialogPageKeys"/>).</summary>
    public void Set(string[] t_labels)
    {
        var pages = DialogPageKeys.Expand(t_labels, m_sharedTableData, Runtime.Log);
        isUseRawText = false;
        StartFirstPage(pages);
    }

    /// <summary>Shows finished texts, one page each, as they are.</summary>
    public void SetRawText(string[] t_texts)
    {
        ArgumentNullException.ThrowIfNull(t_texts);
        isUseRawText = true;
        StartFirstPage([.. t_texts]);
    }

    /// <summary>A tap on the box: the same as a confirm key, only while the box waits.</summary>
    public void ClickedDialogToNext()
    {
        if (m_dialogState == DialogState.Wait)
        {
            Proceed();
        }
    }

    protected virtual void Wait()
    {
        m_dialogState = DialogState.Wait;
        StartTypingSound();

        m_tick = 0f;
    }

    /// <summary>Types the page, at most one character a frame, then takes the confirm keys.</summary>
    protected virtual void WaitUpdate()
    {
        TypeNextCharacter();
        var input = Runtime.Input;
        if (GameControls.ConfirmWentDown(input))
        {
            Proceed();
        }
    }

    protected virtual void OnDisplayAllText()
    {
        m_isPageShown = true;
        StopTypingSound();

        m_nextMark?.SetActive(true);
    }

    /// <summary>The player confirmed a fully shown page: the next page, or the slide-out after the last.</summary>
    protected virtual void Enter()
    {
        if (m_displayTextIndex >= m_displayTextKey.Length - 1)
        {
            if (isSound)
            {
                PlaySE(SELabel.Enter, MixerLabel.EventSE, false);
            }

            FadeOut();
            return;
        }

        m_displayTextIndex++;
        m_tick = 0f;
        ShowPage(m_displayTextIndex);
        StartTypingSound();
    }

    protected virtual void FadeOut()
    {
        ClearText();
        m_currentTextCount = 0;
        m_nextMark?.SetActive(false);
        m_dialogState = DialogState.FadeOut;
        m_tick = 0f;
    }

    protected virtual void FadeOutUpdate()
    {
        m_tick += Runtime.Time.DeltaTime;
        var progress = m_tick / FadeOutTime;
        if (progress <= 1f)
        {
            SetBoxPosition(AfterFade + ((PrevFade - AfterFade) * Interpolations.I.Cubic.In(progress)));
            return;
        }

        End();
    }

    /// <summary>Hides the box before the controller calls back, so a dialog opened from the callback stays shown.</summary>
    protected virtual void End()
    {
        isUseRawText = false;
        SceneObject.SetActive(false);
        m_dialogController?.End();
    }

    /// <summary>Shows the page at once when it is still typing; otherwise goes on.</summary>
    protected void Proceed()
    {
        // A tap can land in the frame the box begins to wait, before its page was first measured.
        MeasurePage();
        if (!IsPageFullyVisible)
        {
            SetVisibleCharacters(m_currentTextCount);
            OnDisplayAllText();
            return;
        }

        Enter();
    }

    protected void SetBoxPosition(Vector2 t_position) => m_slide.MoveTo(t_position);

    protected void ClearText()
    {
        // An empty key keeps the binding from writing the text back when the language changes.
        m_localizeStringEvent?.Key = string.Empty;
        m_text?.Text = string.Empty;
    }

    private void FadeInUpdate()
    {
        m_tick += Runtime.Time.DeltaTime;
        var progress = m_tick / FadeInTime;
        if (progress <= 1f)
        {
            SetBoxPosition(PrevFade + ((AfterFade - PrevFade) * Interpolations.I.Cubic.Out(progress)));
            return;
        }

        SetBoxPosition(AfterFade);
        Wait();
    }

    private void StartFirstPage(string[] t_pages)
    {
        m_displayTextKey = t_pages;
        m_displayTextIndex = 0;
        if (t_pages.Length > 0)
        {
            ShowPage(0);
            return;
        }

        ClearText();
        ResetTyping();
    }

    /// <summary>Puts the page into the label, hidden, to be typed from its first character.</summary>
    private void ShowPage(int t_index)
    {
        var page = m_displayTextKey[t_index];
        if (isUseRawText)
        {
            ClearText();
            m_text?.Text = page;
        }
        else
        {
            m_localizeStringEvent?.Key = page;
        }

        ResetTyping();
    }
}
