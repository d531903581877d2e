using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The puzzle state of the run: the day's correct stuff, the memory slots and the tower visits.</summary>
public class OverlayController : Controller, IDialogCaller
{
    public LightTowerState lightTowerstate { get; set; }

    public List<int> correctId { get; set; } = [];

    public List<int> memoryId { get; set; } = [];

    public int carryId { get; set; } = -1;

    public bool stuffFirstFlag { get; set; }

    /// <summary>The stored day index.</summary>
    public int progressId
    {
        get => Prefs.WhichDayPassed;
        set => Prefs.WhichDayPassed = value;
    }

    public int CorrectStuffNumber() => 0;

    public bool IsSoundAllMemory() => false;

    public bool IsSoundAnyMemory() => false;

    public bool IsExistAvailableMemory() => false;

    public void SetMemoryId(int t_id, int t_slotId, Stuff? t_HideStuff, bool IsMerged)
    {
    }

    public int mergedStuffId(int t_fieldStuffId, int t_memoryStuffId) => -1;

    public void ResetMemoryId()
    {
    }

    public void SetCorrectSlot()
    {
    }

    public void SetCorrectStuffToMemory()
    {
    }

    public void Progress()
    {
    }

    public static void GameClear() => Prefs.WhichDayPassed = 0;

    public void RestartGame()
    {
    }

    public void visitTower()
    {
    }

    public void SetCarryId(int t_id) => carryId = t_id;

    public static void SetFixedStuffFlag(int fixedStuffId)
    {
    }

    public virtual void DialogCallback()
    {
    }

    public virtual void DialogYNCallback(bool t_yes)
    {
    }
}
