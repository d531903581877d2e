using System.Numerics;
using Vellmora.Engine.Cameras;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.World;

/// <summary>
/// The shore of one day. While active it keeps playing the day's correct sounds from afar: one sound
/// again and again, or the sounds one after another, then all together, then a rest. The wait before
/// the very first sound is longer, once per field; every activation restarts the current wait.
/// </summary>
public class Field : Item
{
    public const float c_correctSoloIntervalTime = 6.0f;
    public const float c_correctMultipleNextTime = 3.0f;
    public const float c_correctMultipleIntervalTime = 3.0f;
    public const float c_firstSoundTime = 4.0f;

    private StuffController? m_stuffControllerCache;

    public FieldController? m_fieldController { get; protected set; }

    public CorrectPattern m_correctPattern { get; protected set; }

    /// <summary>
    /// Position in the multiple cycle: below the day's count it is the index of the next sound,
    /// equal to the count the chord is due, and above it the rest is running. Activation leaves it
    /// alone, so an interrupted cycle resumes at the same step.
    /// </summary>
    public int m_soundCount { get; protected set; }

    public float m_correctTick { get; protected set; }

    public bool m_firstSoundFlag { get; protected set; }

    public StuffController? m_StuffController => GetObjectOfType(ref m_stuffControllerCache, m_managedControllers);

    /// <summary>The field's visible world.</summary>
    public SceneObject? m_displayRoot { get; set; }

    public SceneObject? m_dayStartPosition { get; set; }

    public SceneObject? m_towerPosition { get; set; }

    public SceneObject? m_houseInPosition { get; set; }

    public SceneObject? m_houseOutPosition { get; set; }

    public VirtualCamera? m_towerVirtualCamera { get; set; }

    public VirtualCamera? m_houseVirtualCamera { get; set; }

    /// <summary>
    /// A null anywhere along this chain makes the count 0 and the field silent.
    /// </summary>
    private OverlayController? Overlay => m_fieldController?.exploreController?.salvikGameManager?.overlayController;

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        m_fieldController = t_controller?.SceneObject.Get<FieldController>();
        Hide();
    }

    public override void ActivateItem()
    {
        base.ActivateItem();
        m_correctTick = 0;
        // Chosen only here, so a count that changes while the field is active does not switch the
        // pattern until the next activation.
        m_correctPattern = CorrectStuffNumber() > 1 ? CorrectPattern.Multiple : CorrectPattern.Solo;
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        // The day's clue: a held confirm key never hurries it.
        m_correctTick += Hurry.UnhurriedDeltaTime(Runtime);
        var count = CorrectStuffNumber();
        if (count <= 0)
        {
            return;
        }

        if (m_correctPattern == CorrectPattern.Solo)
        {
            PlaySolo();
        }
        else
        {
            PlayMultiple(count);
        }
    }

    public void Reset() => m_correctTick = 0;

    public void Appear() => m_displayRoot?.SetActive(true);

    public void Hide() => m_displayRoot?.SetActive(false);

    public Vector2 DayStartPosition() => PositionOf(m_dayStartPosition);

    public Vector2 TowerPosition() => PositionOf(m_towerPosition);

    public Vector2 InHousePosition() => PositionOf(m_houseInPosition);

    public Vector2 OutHousePosition() => PositionOf(m_houseOutPosition);

    public VirtualCamera? TowerCamera() => m_towerVirtualCamera;

    public VirtualCamera? HouseCamera() => m_houseVirtualCamera;

    /// <summary>How many correct stuff the day has: the overlay's count.</summary>
    protected virtual int CorrectStuffNumber() => Overlay?.CorrectStuffNumber() ?? 0;

    private void PlaySolo()
    {
        var wait = m_firstSoundFlag ? c_correctSoloIntervalTime : c_firstSoundTime;
        if (m_correctTick > wait)
        {
            PlayCorrect(0);
            m_firstSoundFlag = true;
            m_correctTick = 0;
        }
    }

    /// <summary>
    /// With two sounds, ignoring frame overshoot: sound 0 at 4 s, sound 1 at 7 s, both at 10 s. The
    /// rest ends at 13 s and sound 0 waits the usual 3 s more, returning at 16 s.
    /// </summary>
    private void PlayMultiple(int t_count)
    {
        if (!m_firstSoundFlag)
        {
            if (m_correctTick > c_firstSoundTime)
            {
                PlayCorrect(0);
                m_firstSoundFlag = true;
                m_soundCount = 1;
                m_correctTick = 0;
            }
        }
        else if (m_soundCount < t_count)
        {
            if (m_correctTick > c_correctMultipleNextTime)
            {
                PlayCorrect(m_soundCount);
                m_soundCount++;
                m_correctTick = 0;
            }
        }
        else if (m_soundCount == t_count)
        {
            if (m_correctTick > c_correctMultipleNextTime)
            {
                for (var i = 0; i < t_count; i++)
                {
                    PlayCorrect(i);
                }

                // Moves the position past the count, which is what selects the rest branch on
                // later updates.
                m_soundCount++;
                m_correctTick = 0;
            }
        }
        else if (m_correctTick > c_correctMultipleIntervalTime)
        {
            // The rest after the chord; the cycle starts again with the first sound.
            m_soundCount = 0;
            m_correctTick = 0;
        }
    }

    /// <summary>The distant sound of correct stuff number <paramref name="t_index"/> of the day.</summary>
    private void PlayCorrect(int t_index)
    {
        var correct = Overlay?.correctId;
        // A missing id or resource skips only the sound; the callers still advance their timing.
        if (correct is null || t_index >= correct.Count)
        {
            return;
        }

        var stuffData = SalvikMasterDataController.stuffData;
        var id = correct[t_index];
        if (id >= 0 && id < stuffData.Count && stuffData[id].stuffResourceData is { } resources)
        {
            SoundManager.PlaySE(resources.seNameFar, MixerLabel.EnvironmentalSE, false);
        }
    }

    /// <summary>
    /// An unset marker yields the world origin.
    /// </summary>
    private static Vector2 PositionOf(SceneObject? t_marker) => t_marker?.Transform.Position ?? Vector2.Zero;
}
