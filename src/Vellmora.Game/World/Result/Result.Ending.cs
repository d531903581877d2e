using Vellmora.Engine.Input;
using Vellmora.Game.Controls;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;

namespace Vellmora.Game.World;

/// <summary>
/// The ending, after a pass on the last day: the dark-screen dialog (the scene change's), the game-clear
/// animation with its sound and closing dialog, the thanks picture, and only then the way back to the
/// title by the confirmation keys or the control.
/// </summary>
public partial class Result
{
    public const int c_endingTextStyle = 1;

    private static readonly string[] s_endingLabels = ["EndingDialog3", "EndingDialog4", "EndingDialog5"];

    /// <summary>The back-to-title control: leaves as the keys do once the ending is over.</summary>
    public void BackToTitle()
    {
        if (m_gameClearAnimationCompleteFlag2 && isActivated)
        {
            LeaveToTitle();
        }
    }

    /// <summary>The dark-screen ending dialog is over: the game-clear animation begins.</summary>
    public void EndEndingDialog() => m_animator?.SetTrigger(GameClearTrigger);

    public void PlayGameClearSE() => SoundManager.PlaySE(SoundManager.SELabel.GameClear, SoundManager.MixerLabel.EventSE, false);

    public void OnGameClearAnimationComplete1() =>
        Manager?.dialogController?.SetEnding(this, c_endingTextStyle, s_endingLabels);

    /// <summary>The ending is over: the stored day starts again from the first, and the way back to the title opens.</summary>
    public void OnGameClearAnimationComplete2()
    {
        m_gameClearAnimationCompleteFlag2 = true;
        OverlayController.GameClear();
        m_backToTitleUI?.SetActive(true);
    }

    private void WaitForTitle()
    {
        var input = Runtime.Input;
        if (m_gameClearAnimationCompleteFlag2
            && GameControls.ConfirmWentDown(input))
        {
            LeaveToTitle();
        }
    }

    private void LeaveToTitle()
    {
        lightHouseController?.Inactivate();
        Manager?.sceneChangeController?.Set(SceneLabel.Opening);
    }
}
