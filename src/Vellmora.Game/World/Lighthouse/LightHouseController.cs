using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;

namespace Vellmora.Game.World;

/// <summary>
/// The lighthouse screen, where the day's resonance check is made: its world, its UI and its camera
/// are shown while the screen is, and the stuff of the memory slots stand on the tower.
/// </summary>
public class LightHouseController : ScreenController
{
    /// <summary>The music comes forward in the lighthouse; the shore's own sounds stay as they are.</summary>
    public const float MusicOffsetDecibel = 3f;

    public const float EnvironmentalOffsetDecibel = 0f;

    public const float OffsetChangeTime = 1f;

    public SalvikGameManager? salvikGameManager { get; protected set; }

    public List<LightHouseStuff> lightHouseStuff { get; } = [];

    public SceneObject? m_lighthouseRoot { get; set; }

    public SceneObject? m_lighthouseUIRoot { get; set; }

    public LightHouseCamera? m_lighthouseCamera { get; set; }

    public Result? m_result { get; protected set; }

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        salvikGameManager = t_controller?.SceneObject.Get<SalvikGameManager>();
        CreateControllList(lightHouseStuff);
        m_result = SceneObject.Get<Result>();
        if (m_displayRoots.Length == 0)
        {
            m_displayRoots = DisplayRoots();
        }

        Hide();
    }

    /// <summary>Shown while black on the way in: the sounds shift, and the tower shows what the slots hold.</summary>
    public override void Appear()
    {
        base.Appear();
        SoundManager.SetOffsetDecibel(SoundManager.MixerExposedParameter.BGM, MusicOffsetDecibel, OffsetChangeTime);
        SoundManager.SetOffsetDecibel(SoundManager.MixerExposedParameter.EnvironmentalSE, EnvironmentalOffsetDecibel, OffsetChangeTime);
        if (salvikGameManager?.overlayController is not { } overlay)
        {
            return;
        }

        // A matching collection is put in correct order, so the tower shows and plays the pattern as the sea does.
        if (overlay.overlayUtility?.CorrespondSound() == true)
        {
            overlay.SetCorrectStuffToMemory();
        }

        var memoryId = overlay.memoryId;
        for (var i = 0; i < memoryId.Count && i < lightHouseStuff.Count; i++)
        {
            if (memoryId[i] < 0)
            {
                lightHouseStuff[i].Hide();
            }
            else
            {
                lightHouseStuff[i].DisplayStuff(memoryId[i]);
            }
        }
    }

    /// <summary>Leaves the lighthouse for the shore.</summary>
    public override void EndScene()
    {
        base.EndScene();
        salvikGameManager?.ChangeScene(SceneLabel.Explore);
    }

    public void InactivateLightHouseStuff()
    {
        foreach (var stuff in lightHouseStuff)
        {
            stuff.Inactivate();
        }
    }

    /// <summary>The ending's dark-screen dialog is over; the result takes the ending on from here.</summary>
    public virtual void EndEndingDialog() => m_result?.EndEndingDialog();

    private SceneObject[] DisplayRoots()
    {
        var roots = new List<SceneObject>(3);
        foreach (var root in (ReadOnlySpan<SceneObject?>)[m_lighthouseRoot, m_lighthouseUIRoot, m_lighthouseCamera?.SceneObject])
        {
            if (root is not null)
            {
                roots.Add(root);
            }
        }

        return [.. roots];
    }
}
