using System.Runtime.InteropServices;
using Vellmora.Game.Flow;
using Vellmora.Game.Sound;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.World;

/// <summary>
/// The puzzle state of the run: the day's correct stuff, what each memory slot holds together with
/// the field objects taken into it, the tower visits and the met fixed stuff.
/// </summary>
public class OverlayController : Controller, IDialogCaller
{
    /// <summary>Memory slots there can ever be; the longest day pattern has three sounds.</summary>
    public const int MaxMemorySlots = 3;

    /// <summary>The page added to a ringing stuff's description until the tower is first visited.</summary>
    public const string TowerDialogLabel = "Tower";

    private readonly List<Stuff> m_oneStuff = [];

    // The day and the slots of every verdict heard in this run.
    private readonly List<(int Day, int[] Memory)> m_heardVerdicts = [];

    public static bool[] fixedStuffFlag
    {
        get => GameState.Current?.FixedStuffFlag ?? [];
        private set => (GameState.Current ?? new GameRunState()).FixedStuffFlag = value;
    }

    public SalvikGameManager? salvikGameManager { get; protected set; }

    public OverlayCanvas? m_overlayCanvas { get; protected set; }

    public OverlayUtility? overlayUtility { get; protected set; }

    public LightTowerState lightTowerstate { get; set; }

    public List<int> correctId { get; set; } = [];

    public List<int> memoryId { get; set; } = [];

    /// <summary>Per memory slot, the field objects taken into it (several once merged).</summary>
    public List<List<Stuff>> memoryStuffInstance { get; } = [];

    public int carryId { get; set; } = -1;

    public bool stuffFirstFlag { get; set; }

    /// <summary>The stored day index.</summary>
    public int progressId
    {
        get => Prefs.WhichDayPassed;
        set => Prefs.WhichDayPassed = value;
    }

    /// <summary>The lighthouse has given its verdict on the slots as they are now, on this day, before.</summary>
    public bool WasVerdictHeard()
    {
        foreach (var (day, memory) in m_heardVerdicts)
        {
            if (day == progressId && memory.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(memoryId)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Keeps the slots as they are now as heard, on this day.</summary>
    public void RememberVerdict()
    {
        if (!WasVerdictHeard())
        {
            m_heardVerdicts.Add((progressId, [.. memoryId]));
        }
    }

    public override void InitializeController(Controller? t_controller)
    {
        base.InitializeController(t_controller);
        salvikGameManager = t_controller?.SceneObject.Get<SalvikGameManager>();
        m_overlayCanvas = GetInheritOfObjects<OverlayCanvas>(m_managedItems);
        overlayUtility = new OverlayUtility();
        overlayUtility.Set(this);
        lightTowerstate = progressId != 0 ? LightTowerState.visitedMulti : LightTowerState.unvisited;
        SetOverlaySlot();
        fixedStuffFlag = new bool[SalvikMasterDataController.fixedStuffMasterData.Count];
    }

    public int CorrectStuffNumber()
    {
        var count = 0;
        foreach (var id in correctId)
        {
            if (id >= 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Every memory slot of the day holds a stuff that rings: the lighthouse may be entered.</summary>
    public bool IsSoundAllMemory()
    {
        var count = Math.Min(CorrectStuffNumber(), memoryId.Count);
        for (var i = 0; i < count; i++)
        {
            if (!StuffTable.IsSound(memoryId[i]))
            {
                return false;
            }
        }

        return true;
    }

    public bool IsSoundAnyMemory()
    {
        var count = Math.Min(CorrectStuffNumber(), memoryId.Count);
        for (var i = 0; i < count; i++)
        {
            if (StuffTable.IsSound(memoryId[i]))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsExistAvailableMemory()
    {
        foreach (var id in memoryId)
        {
            if (id >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Puts stuff <paramref name="t_id"/> into memory slot <paramref name="t_slotId"/> (-1 empties it). A
    /// merge keeps the slot's earlier objects; otherwise they go back to the field first. The taken
    /// object leaves the field, and a stored stuff sounds and opens its dialog. A slot the day does not
    /// have changes nothing: the object stays in the field rather than vanish into a slot never shown.
    /// </summary>
    public void SetMemoryId(int t_id, int t_slotId, Stuff? t_HideStuff, bool IsMerged)
    {
        if (t_slotId < 0 || t_slotId >= memoryId.Count)
        {
            return;
        }

        var field = SelectedStuffController();
        var slotStuff = memoryStuffInstance[t_slotId];
        if (!IsMerged)
        {
            field?.AppearStuff(slotStuff);
            slotStuff.Clear();
        }

        if (t_HideStuff is not null)
        {
            slotStuff.Add(t_HideStuff);
            m_oneStuff.Clear();
            m_oneStuff.Add(t_HideStuff);
            field?.HideStuff(m_oneStuff);
            m_oneStuff.Clear();
        }

        memoryId[t_slotId] = t_id;
        MemoryRow()?.DisplayStuff(t_id, t_slotId);
        if (t_id < 0)
        {
            return;
        }

        if (StuffTable.Find(t_id) is { } stuff)
        {
            if (stuff.stuffResourceData is { } resources)
            {
                SoundManager.PlaySE(resources.seName, SoundManager.MixerLabel.EventSE, false);
            }

            salvikGameManager?.exploreController?.ActivateCanvasOnly();
            var towerPage = stuff.stuffMasterData.IsSound && lightTowerstate == LightTowerState.unvisited ? TowerDialogLabel : null;
            salvikGameManager?.dialogController?.SetStuff(this, stuff, towerPage);
        }

        stuffFirstFlag = true;
    }

    /// <summary>What the field stuff becomes merged into the memory stuff, or -1; only the field stuff's merge data counts.</summary>
    public int mergedStuffId(int t_fieldStuffId, int t_memoryStuffId) =>
        SalvikMasterDataController.GetMergedId(t_fieldStuffId, t_memoryStuffId);

    /// <summary>Empties every memory slot of the day, giving their objects back to the field.</summary>
    public void ResetMemoryId()
    {
        memoryId = new List<int>(correctId.Count);
        for (var i = 0; i < correctId.Count; i++)
        {
            memoryId.Add(-1);
        }

        for (var slot = 0; slot < memoryId.Count; slot++)
        {
            SetMemoryId(-1, slot, null, false);
        }
    }

    /// <summary>Takes the day's correct ids and shows them in the overlay's row.</summary>
    public void SetCorrectSlot()
    {
        var day = progressId;
        var days = SalvikMasterDataController.correctSoundData;
        correctId = day >= 0 && day < days.Count ? [.. days[day].soundIdList] : [];
        var row = m_overlayCanvas?.stuffSlotController;
        for (var i = 0; i < correctId.Count; i++)
        {
            row?.DisplayStuff(correctId[i], i);
        }
    }

    /// <summary>Writes the correct ids into the memory slots in correct order.</summary>
    public void SetCorrectStuffToMemory()
    {
        var count = Math.Min(CorrectStuffNumber(), memoryId.Count);
        for (var i = 0; i < count; i++)
        {
            memoryId[i] = correctId[i];
        }
    }

    /// <summary>Ends the day: the next day index is stored at once and the next day is set up.</summary>
    public void Progress()
    {
        progressId += 1;
        if (salvikGameManager?.exploreController is { } explore)
        {
            explore.progressFlag = true;
        }

        SetOverlaySlot();
    }

    public static void GameClear() => Prefs.WhichDayPassed = 0;

    public void RestartGame()
    {
        progressId = 0;
        lightTowerstate = LightTowerState.unvisited;
    }

    public void visitTower()
    {
        if (lightTowerstate < LightTowerState.visitedMulti)
        {
            lightTowerstate++;
        }
    }

    public void SetCarryId(int t_id)
    {
        carryId = t_id;
        Hud()?.carrySlotController?.DisplayStuff(t_id, 0);
    }

    public static void SetFixedStuffFlag(int fixedStuffId)
    {
        if (fixedStuffId >= 0 && fixedStuffId < fixedStuffFlag.Length)
        {
            fixedStuffFlag[fixedStuffId] = true;
        }
    }

    /// <summary>The object dialog closed: walk on, and while the tower is unvisited let a ringing first slot point the way.</summary>
    public virtual void DialogCallback()
    {
        salvikGameManager?.exploreController?.Activate();
        if (lightTowerstate == LightTowerState.unvisited && memoryId.Count > 0 && StuffTable.IsSound(memoryId[0]))
        {
            TurnCameraToTower();
        }
    }

    public virtual void DialogYNCallback(bool t_yes)
    {
    }

    /// <summary>The stuff controller of the field the player is on.</summary>
    protected virtual StuffController? SelectedStuffController() =>
        salvikGameManager?.exploreController?.fieldController?.SelectedField()?.m_StuffController;

    protected virtual void TurnCameraToTower() => salvikGameManager?.exploreController?.SetExploreCameraTower(null);

    private void SetOverlaySlot()
    {
        SetCorrectSlot();
        while (memoryStuffInstance.Count < MaxMemorySlots)
        {
            memoryStuffInstance.Add([]);
        }

        ResetMemoryId();
    }

    private SalvikCanvas? Hud() => salvikGameManager?.exploreController?.SalvikCanvas
        ?? Runtime.FindObject(SalvikCanvas.ObjectName)?.Get<SalvikCanvas>();

    private MemorySlotController? MemoryRow() => Hud()?.memorySlotController;
}
