using System.Globalization;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Controls;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.World;

/// <summary>
/// The exploration screen: the day's field, the house, the player, the camera and the heads-up
/// canvas. It opens each day with the day's far sounds and its "Day" dialog, moves the player between
/// field and house, sends the player to the lighthouse when the memory slots are ready, and shows the
/// help texts of the first day. While one of its dialogs is open only its canvas stays active.
/// </summary>
public partial class ExploreController : Controller, IDialogCaller
{
    public const string DayLabelPrefix = "Day";
    public const string NotHouseLabel = "NotHouse";
    public const string LackLingLabel = "LackLing";
    public const string NotLingLabel = "NotLing";

    /// <summary>The last day index: the day the house opens.</summary>
    public const int HouseDay = 3;

    public const float HouseMusicOffsetDecibel = -2.5f;
    public const float HouseEnvironmentOffsetDecibel = -1f;
    public const float StageSoundChangeTime = 1f;

    private static readonly Action s_lookAtHouseDone = static () => { };
    private static readonly Action s_lookAtTowerDone = static () => EngineRuntime.Current?.FindFirst<ExploreController>()?.showHelpText();

    private FieldController? m_fieldController;
    private SalvikCanvas? m_salvikCanvas;

    public SalvikGameManager? salvikGameManager { get; protected set; }

    public bool isShowHelpMove { get; set; } = true;

    public bool isShowHelpPick { get; set; } = true;

    public Player? player { get; protected set; }

    public ExploreCamera? exploreCamera { get; protected set; }

    /// <summary>Camera bounds of the field.</summary>
    public PolygonCollider2D? m_fieldCollider { get; set; }

    /// <summary>Camera bounds of the house.</summary>
    public PolygonCollider2D? m_houseCollider { get; set; }

    /// <summary>Root of the screen's UI.</summary>
    public SceneObject? m_exploreUIRoot { get; set; }

    /// <summary>A day is opening: the next <see cref="Activate"/> announces it.</summary>
    public bool progressFlag { get; set; } = true;

    public FieldController? fieldController => GetObjectOfType(ref m_fieldController, m_managedControllers);

    public SalvikCanvas? SalvikCanvas => GetObjectOfType(ref m_salvikCanvas, m_managedItems);

    public WarpState warpState { get; set; }

    public Stage currentStage { get; set; } = Stage.Field;

    /// <summary>A dialog of this screen is open.</summary>
    public bool isShowDialog { get; set; }

    private OverlayController? overlayController => salvikGameManager?.overlayController;

    private DialogController? dialogController => salvikGameManager?.dialogController;

    private static int Day => Prefs.WhichDayPassed;

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        salvikGameManager = t_controller?.SceneObject.Get<SalvikGameManager>();
        player = CreateControllObject<Player>();
        exploreCamera = CreateControllObject<ExploreCamera>();
        progressFlag = true;
    }

    /// <summary>The whole screen becomes active; when a day is pending it sounds its far sounds and opens its dialog.</summary>
    public override void Activate()
    {
        ActivateController();
        ActivateItem();
        isShowDialog = false;
        if (!progressFlag)
        {
            return;
        }

        if (overlayController is { } overlay)
        {
            foreach (var id in overlay.correctId)
            {
                PlayFar(id);
            }
        }

        Inactivate();
        dialogController?.Set(this, [DayLabelPrefix + (Day + 1).ToString(CultureInfo.InvariantCulture)]);
    }

    /// <summary>Stops the screen except its canvas, for one of its dialogs.</summary>
    public void ActivateCanvasOnly()
    {
        Inactivate();
        isActivated = true;
        SalvikCanvas?.Activate();
        isShowDialog = true;
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        var input = Runtime.Input;
        if (GameControls.LighthouseWentDown(input))
        {
            ToTowerIfVisited();
        }
    }

    /// <summary>The tower guide's press: leads to the lighthouse once it has been visited.</summary>
    public virtual void ClickedToTowerButton()
    {
        SoundManager.PlaySE(SELabel.Cursor, MixerLabel.EventSE, false);
        ToTowerIfVisited();
    }

    public void ToTowerNoWarp()
    {
        warpState = WarpState.none;
        VisitTower();
    }

    public void ToTower()
    {
        warpState = WarpState.OutTower;
        VisitTower();
    }

    /// <summary>To the lighthouse when every memory slot of the day holds a ringing stuff; otherwise a dialog says what is missing.</summary>
    public void VisitTower()
    {
        var overlay = overlayController;
        if (overlay is not null && overlay.IsSoundAllMemory())
        {
            InactivateController();
            InactivateItem();
            SoundManager.PlaySE(SELabel.Area, MixerLabel.EventSE, false);
            if (overlay.lightTowerstate != LightTowerState.visitedMulti)
            {
                overlay.lightTowerstate++;
            }

            salvikGameManager?.ChangeScene(SceneLabel.LightHouse);
            return;
        }

        ActivateCanvasOnly();
        dialogController?.Set(this, [overlay?.IsSoundAnyMemory() == true ? LackLingLabel : NotLingLabel]);
    }

    /// <summary>Into the house, which opens on the last day; before that a dialog says it is closed.</summary>
    public void ToHouse()
    {
        if (Day < HouseDay)
        {
            ActivateCanvasOnly();
            dialogController?.Set(this, [NotHouseLabel]);
            return;
        }

        Warp(WarpState.ToHouse, Stage.House);
    }

    public void ToField() => Warp(WarpState.OutHouse, Stage.Field);

    public virtual void Hide()
    {
        m_exploreUIRoot?.SetActive(false);
        fieldController?.Hide();
    }

    /// <summary>
    /// Shows the screen while the screen is black: the day's field, the player where the day or the warp
    /// puts it, and the sound of where it stands. A day opens on the shore, so it also brings back the
    /// shore's sound after the lighthouse raised the music.
    /// </summary>
    public virtual void Appear()
    {
        m_exploreUIRoot?.SetActive(true);
        fieldController?.Appear();
        var field = fieldController?.SelectedField();
        if (progressFlag)
        {
            currentStage = Stage.Field;
            player?.Appear(field?.DayStartPosition() ?? default, m_fieldCollider, true, false);
        }
        else
        {
            switch (warpState)
            {
                case WarpState.ToHouse:
                    player?.Appear(field?.InHousePosition() ?? default, m_houseCollider, true, true);
                    break;
                case WarpState.OutHouse:
                    player?.Appear(field?.OutHousePosition() ?? default, m_fieldCollider, false, false);
                    break;
                case WarpState.OutTower:
                    player?.Appear(field?.TowerPosition() ?? default, m_fieldCollider, false, false);
                    break;
            }
        }

        var inHouse = currentStage == Stage.House;
        SoundManager.SetOffsetDecibel(MixerExposedParameter.BGM, inHouse ? HouseMusicOffsetDecibel : 0f, StageSoundChangeTime);
        SoundManager.SetOffsetDecibel(MixerExposedParameter.EnvironmentalSE, inHouse ? HouseEnvironmentOffsetDecibel : 0f, StageSoundChangeTime);
    }

    public virtual void DialogCallback()
    {
        if (!progressFlag)
        {
            Activate();
            return;
        }

        progressFlag = false;
        Activate();
        if (Day == HouseDay)
        {
            SetExploreCameraHouse(s_lookAtHouseDone);
        }
        else if (Day == 0)
        {
            SetExploreCameraTower(s_lookAtTowerDone);
        }
    }

    public virtual void DialogYNCallback(bool t_yes) => Activate();

    /// <summary>
    /// Once visited, to the tower, unless a dialog is open or the view is away at a landmark: a
    /// refusal then would hand the player back its feet while the camera still looks elsewhere.
    /// </summary>
    private void ToTowerIfVisited()
    {
        if (overlayController is { lightTowerstate: >= LightTowerState.visitedSole } && !isShowDialog
            && exploreCamera is not { m_exploreCameraState: ExploreCameraState.Focus })
        {
            warpState = WarpState.none;
            VisitTower();
        }
    }

    private void Warp(WarpState t_warpState, Stage t_stage)
    {
        InactivateController();
        InactivateItem();
        warpState = t_warpState;
        currentStage = t_stage;
        SoundManager.PlaySE(SELabel.Area, MixerLabel.EventSE, false);
        salvikGameManager?.ChangeScene(SceneLabel.Explore);
    }

    private static void PlayFar(int t_stuffId)
    {
        var stuffData = SalvikMasterDataController.stuffData;
        if (t_stuffId >= 0 && t_stuffId < stuffData.Count && stuffData[t_stuffId].stuffResourceData is { } resources)
        {
            SoundManager.PlaySE(resources.seNameFar, MixerLabel.EventSE, false);
        }
    }
}
