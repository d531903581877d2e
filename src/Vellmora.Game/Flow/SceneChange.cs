using Vellmora.Engine.Ui;
using Vellmora.Game.World;

namespace Vellmora.Game.Flow;

/// <summary>
/// The fader: wipes a full-screen black cover in, holds it while the screens are swapped, and wipes
/// it out again. As the ending it holds black without a swap and shows the ending dialog over it.
/// </summary>
public class SceneChange : Item, IDialogCaller
{
    public const int EndingTextStyle = 0;

    private static readonly string[] s_endingDialogLabels = ["EndingDialog0", "EndingDialog1", "EndingDialog2"];

    protected float m_tick;
    protected UiImage? m_image;
    protected UITransition? m_imageTransition;
    protected SceneChangeState m_sceneChangeState;
    protected SceneChangeController? m_sceneChangeController;
    protected bool m_isEnding;
    protected int m_endingDialogCount;

    /// <summary>Seconds towards black.</summary>
    public float fadeInTime { get; set; } = 1f;

    /// <summary>Seconds held black.</summary>
    public float blackTime { get; set; } = 2f;

    /// <summary>Seconds back from black.</summary>
    public float fadeOutTime { get; set; } = 1f;

    public SceneChangeState SceneChangeState => m_sceneChangeState;

    public float Tick => m_tick;

    public bool IsEnding => m_isEnding;

    public int EndingDialogCount => m_endingDialogCount;

    public UiImage? Image => m_image;

    public UITransition? ImageTransition => m_imageTransition;

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        m_sceneChangeController = t_controller?.SceneObject.Get<SceneChangeController>();
        m_image = SceneObject.GetInTree<UiImage>(includeInactive: true);
        m_imageTransition = m_image?.SceneObject.Get<UITransition>();
    }

    public override void ActivateItem()
    {
        base.ActivateItem();

        // The ending resumes its fade-out after its dialog instead of starting over.
        if (m_isEnding && m_endingDialogCount > 0)
        {
            return;
        }

        FadeIn();
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        var frameTime = Runtime.Time.DeltaTime;
        switch (m_sceneChangeState)
        {
            case SceneChangeState.FadeIn:
                m_tick += frameTime;
                SetImageColor(m_tick / fadeInTime);
                if (m_tick > fadeInTime)
                {
                    Black();
                }

                break;
            case SceneChangeState.Black:
                m_tick += frameTime;
                if (m_tick > blackTime)
                {
                    FadeOut();
                }

                break;
            case SceneChangeState.FadeOut:
                m_tick += frameTime;
                if (m_isEnding && m_endingDialogCount == 0)
                {
                    OpenEndingDialog();
                    return;
                }

                SetImageColor((fadeOutTime - m_tick) / fadeOutTime);
                if (m_tick > fadeOutTime)
                {
                    EndScene();
                }

                break;
        }
    }

    public void FadeIn()
    {
        m_tick = 0f;
        if (m_image is not null)
        {
            m_image.Enabled = true;
        }

        SetImageColor(0f);
        m_sceneChangeState = SceneChangeState.FadeIn;
    }

    public void Black()
    {
        m_tick = 0f;
        m_sceneChangeState = SceneChangeState.Black;
        if (!m_isEnding)
        {
            m_sceneChangeController?.SceneDisplayManage();
        }
    }

    public void FadeOut()
    {
        m_tick = 0f;
        m_sceneChangeState = SceneChangeState.FadeOut;
    }

    public void EndScene()
    {
        m_tick = 0f;
        if (m_image is not null)
        {
            m_image.Enabled = false;
        }

        if (!m_isEnding)
        {
            m_sceneChangeController?.EndScene();
            return;
        }

        m_isEnding = false;
        m_endingDialogCount = 0;
        m_sceneChangeController?.EndEnding();
    }

    /// <summary>Covers the screen by <paramref name="t_alpha"/>: 1 is full black, 0 (or less) clear.</summary>
    public void SetImageColor(float t_alpha) => m_imageTransition?.SetProgress(1f - Math.Clamp(t_alpha, 0f, 1f));

    /// <summary>Makes the current run the ending.</summary>
    public void SetEnding()
    {
        m_endingDialogCount = 0;
        m_isEnding = true;
    }

    /// <summary>The ending dialog has closed: the fade-out goes on where it stopped.</summary>
    public virtual void DialogCallback()
    {
        m_endingDialogCount++;
        ActivateItem();
    }

    public virtual void DialogYNCallback(bool t_yes)
    {
    }

    private void OpenEndingDialog()
    {
        m_sceneChangeController?.SalvikGameManager?.dialogController?.SetEnding(this, EndingTextStyle, s_endingDialogLabels);

        // The screen stays black while the pages are read.
        Inactivate();
    }
}
