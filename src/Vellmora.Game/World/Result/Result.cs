using Vellmora.Engine.Animation;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;

namespace Vellmora.Game.World;

/// <summary>
/// The lighthouse performance and its verdict. After a short wait the day's correct pattern sounds
/// from the sea, the stuff on the tower fall, the memory slots ring from the tower, and the resonance
/// check decides: a pass ends the day (on the last day, starts the ending), a miss sends the player
/// back to the shore with the slots as they were. Each phase measures its own time from 0.
/// </summary>
public partial class Result : Item, IDialogCaller
{
    public const float c_initialWaitTime = 3.0f;
    public const float c_SoundInterval = 2.0f;
    public const float c_SeaSoundOffsetEndTime = 1.0f;
    public const float c_fallAnimationInterval = 0.2f;
    public const float c_fallAnimationOffsetTime = 2.0f;
    public const float c_TowerSoundOffsetEndTime = 1.5f;
    public const float c_stageClearTime = 10.0f;
    public const float c_stageFailTime = 0.0f;
    public const float c_obiOffTime = 1.7f;

    /// <summary>The day index whose pass ends the game.</summary>
    public const int c_lastDayIndex = Prefs.c_lastDayIndex;

    /// <summary>The stuff whose far sound closes the ending.</summary>
    public const int c_thanksSoundStuffId = 3;

    public const string OnTrigger = "on";
    public const string ClearTrigger = "clear";
    public const string OffTrigger = "off";
    public const string GameClearTrigger = "gameClear";
    public const string ThanksTrigger = "thanks";
    public const string SeaSoundNormalTrigger = "seaSoundNormal";
    public const string SeaSoundHarmonyTrigger = "seaSoundHarmony";

    private static readonly string[] s_correctLabels = ["Correct"];
    private static readonly string[] s_incorrectLabels = ["Incorrect"];

    private float m_tick;
    private int m_soundCount;
    private int m_appearAnimatorIndex;
    private bool m_initialWaitFlag;
    private bool m_seaSoundFlag;
    private bool m_fallFlag;
    private bool m_stageClearFlag;
    private bool m_stageFailFlag;
    private bool m_gameClearFlag;
    private bool m_stageEndFlag;
    private bool m_gameClearAnimationCompleteFlag2;
    private bool m_verdictHeardBefore;

    public LightHouseController? lightHouseController { get; protected set; }

    /// <summary>The result banner and the ending pictures.</summary>
    public Animator? m_animator { get; set; }

    /// <summary>The sea's rings for the far sounds.</summary>
    public Animator? m_seaSoundAnimator { get; set; }

    /// <summary>The control that returns to the title, shown at the very end.</summary>
    public SceneObject? m_backToTitleUI { get; set; }

    public bool IsGameClear => m_gameClearFlag;

    public bool IsGameClearAnimationComplete => m_gameClearAnimationCompleteFlag2;

    /// <summary>
    /// The performance for slots whose verdict the player has heard before, the pass's banner, and the
    /// banner rolling up after a verdict: a held confirm key hurries them. The ending is never hurried.
    /// </summary>
    public bool IsHurryable =>
        m_stageEndFlag
        || (isActivated && !m_gameClearFlag && !m_stageFailFlag && (m_stageClearFlag || m_verdictHeardBefore));

    private SalvikGameManager? Manager => lightHouseController?.salvikGameManager;

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        lightHouseController = t_controller?.SceneObject.Get<LightHouseController>();
    }

    /// <summary>Each entry to the lighthouse starts the performance over from the opening wait.</summary>
    public override void ActivateItem()
    {
        base.ActivateItem();
        m_appearAnimatorIndex = 0;
        m_tick = 0;
        m_soundCount = 0;
        m_initialWaitFlag = false;
        m_seaSoundFlag = false;
        m_fallFlag = false;
        m_stageClearFlag = false;
        m_stageFailFlag = false;
        m_gameClearFlag = false;
        m_stageEndFlag = false;
        m_verdictHeardBefore = Manager?.overlayController?.WasVerdictHeard() == true;
        m_animator?.SetTrigger(OnTrigger);
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        m_tick += Runtime.Time.DeltaTime;
        if (!m_initialWaitFlag)
        {
            if (m_tick > c_initialWaitTime)
            {
                EndPhase(out m_initialWaitFlag);
            }

            return;
        }

        if (Manager?.overlayController is not { } overlay)
        {
            return;
        }

        var count = overlay.CorrectStuffNumber();
        if (!m_seaSoundFlag)
        {
            if (SoundPhase(overlay.correctId, count, fromTower: false))
            {
                EndPhase(out m_seaSoundFlag);
            }
        }
        else if (!m_fallFlag)
        {
            FallPhase(count);
        }
        else if (m_stageClearFlag)
        {
            StageClear(overlay);
        }
        else if (m_stageFailFlag)
        {
            StageFail();
        }
        else if (m_gameClearFlag)
        {
            WaitForTitle();
        }
        else if (SoundPhase(overlay.memoryId, count, fromTower: true))
        {
            Verdict(overlay);
        }
    }

    public virtual void DialogCallback()
    {
        if (m_gameClearFlag)
        {
            PlayStuffSound(c_thanksSoundStuffId, fromTower: false);
            m_animator?.SetTrigger(ThanksTrigger);
            return;
        }

        m_animator?.SetTrigger(OffTrigger);
        m_stageEndFlag = true;
    }

    public virtual void DialogYNCallback(bool t_yes)
    {
    }

    /// <summary>After the verdict dialog the banner rolls up, and the shore follows once it has.</summary>
    protected override void OnFrame()
    {
        if (!m_stageEndFlag)
        {
            return;
        }

        m_tick += Runtime.Time.DeltaTime;
        if (m_tick > c_obiOffTime)
        {
            m_stageEndFlag = false;
            lightHouseController?.EndScene();
        }
    }

    /// <summary>
    /// One sound of <paramref name="t_ids"/> every interval, then for several sounds all of them at once;
    /// true once the closing pause after the last has passed.
    /// </summary>
    private bool SoundPhase(List<int> t_ids, int t_count, bool fromTower)
    {
        if (m_soundCount < t_count)
        {
            if (m_tick > c_SoundInterval * m_soundCount)
            {
                PlaySingle(t_ids[m_soundCount], m_soundCount, fromTower);
                m_soundCount++;
            }

            return false;
        }

        if (t_count >= 2 && m_soundCount == t_count)
        {
            if (m_tick > c_SoundInterval * t_count)
            {
                PlayChord(t_ids, t_count, fromTower);
                m_soundCount++;
            }

            return false;
        }

        return m_tick > (c_SoundInterval * m_soundCount) + (fromTower ? c_TowerSoundOffsetEndTime : c_SeaSoundOffsetEndTime);
    }

    private void PlaySingle(int t_stuffId, int t_slot, bool fromTower)
    {
        PlayStuffSound(t_stuffId, fromTower);
        if (fromTower)
        {
            TowerStuff(t_slot)?.Ling();
        }
        else
        {
            m_seaSoundAnimator?.SetTrigger(SeaSoundNormalTrigger);
        }
    }

    private void PlayChord(List<int> t_ids, int t_count, bool fromTower)
    {
        for (var i = 0; i < t_count; i++)
        {
            PlayStuffSound(t_ids[i], fromTower);
            if (fromTower)
            {
                TowerStuff(i)?.Ling();
            }
        }

        if (!fromTower)
        {
            m_seaSoundAnimator?.SetTrigger(SeaSoundHarmonyTrigger);
        }
    }

    private void FallPhase(int t_count)
    {
        if (m_appearAnimatorIndex < t_count)
        {
            if (m_tick > c_fallAnimationInterval * m_appearAnimatorIndex)
            {
                TowerStuff(m_appearAnimatorIndex)?.Fall();
                m_appearAnimatorIndex++;
            }
        }
        else if (m_tick > (c_fallAnimationInterval * (t_count - 1)) + c_fallAnimationOffsetTime)
        {
            EndPhase(out m_fallFlag);
        }
    }

    private void Verdict(OverlayController t_overlay)
    {
        var passed = t_overlay.overlayUtility?.CorrespondSound() == true;
        t_overlay.RememberVerdict();
        m_tick = 0;
        if (passed && t_overlay.progressId == c_lastDayIndex)
        {
            Manager?.sceneChangeController?.SetDark();
            m_gameClearFlag = true;
            lightHouseController?.InactivateLightHouseStuff();
        }
        else if (passed)
        {
            m_stageClearFlag = true;
            m_animator?.SetTrigger(ClearTrigger);
            SoundManager.PlaySE(SoundManager.SELabel.StageClear, SoundManager.MixerLabel.EventSE, false);
        }
        else
        {
            m_stageFailFlag = true;
        }
    }

    /// <summary>The banner holds the pass for a while; the next day is stored before the player hears of it.</summary>
    private void StageClear(OverlayController t_overlay)
    {
        if (m_tick <= c_stageClearTime)
        {
            return;
        }

        m_tick = 0;
        t_overlay.Progress();
        t_overlay.ResetMemoryId();
        lightHouseController?.Inactivate();
        Manager?.dialogController?.Set(this, s_correctLabels);
    }

    private void StageFail()
    {
        if (m_tick <= c_stageFailTime)
        {
            return;
        }

        m_tick = 0;
        lightHouseController?.Inactivate();
        Manager?.dialogController?.Set(this, s_incorrectLabels);
    }

    private void EndPhase(out bool t_phaseFlag)
    {
        t_phaseFlag = true;
        m_tick = 0;
        m_soundCount = 0;
    }

    private LightHouseStuff? TowerStuff(int t_slot)
    {
        var stuff = lightHouseController?.lightHouseStuff;
        return stuff is not null && t_slot < stuff.Count ? stuff[t_slot] : null;
    }

    /// <summary>A stuff's sound as the lighthouse hears it: from the sea far off, or from the tower as a horn.</summary>
    private static void PlayStuffSound(int t_stuffId, bool fromTower)
    {
        if (StuffTable.Find(t_stuffId)?.stuffResourceData is { } resources)
        {
            SoundManager.PlaySE(fromTower ? resources.seNameHorn : resources.seNameFar, SoundManager.MixerLabel.EventSE, false);
        }
    }
}
