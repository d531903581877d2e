using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;
using Vellmora.Framework.Core.App;
using Vellmora.Game.Controls;
using Vellmora.Game.Frontend;
using Vellmora.Game.World;

namespace Vellmora.Game.Flow;

/// <summary>
/// Holding a confirm key (or the pad's A) runs the waiting sequences at <see cref="HurryScale"/> times
/// the speed: the fades between screens, the views of a landmark, the lighthouse performance once its
/// verdict for those slots has been heard, the day change after a pass, and the title's opening once it
/// has been seen through once. Sounds are never cut: they only start sooner, each playing out in full.
/// What the game itself plays as a clue, the day's far-sound pattern, keeps its own pace
/// (<see cref="UnhurriedDeltaTime"/>). A paused game is left alone.
/// </summary>
public sealed class Hurry : Component
{
    public const float HurryScale = 4f;

    private SalvikGameManager? m_manager;

    /// <summary>The sequences are running faster this frame.</summary>
    public bool IsHurrying { get; private set; }

    /// <summary>This frame's game time without the hurry: what clocks that must keep their pace count.</summary>
    public static float UnhurriedDeltaTime(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var time = runtime.Time;
        return time.TimeScale > 1f ? time.DeltaTime / time.TimeScale : time.DeltaTime;
    }

    protected override void OnFrame()
    {
        if (TarnwickSystem.IsGamePause)
        {
            return;
        }

        if (m_manager is null || m_manager.IsDestroyed)
        {
            m_manager = Runtime.FindFirst<SalvikGameManager>();
        }

        IsHurrying = GameControls.ConfirmHeld(Runtime.Input) && IsWaiting(m_manager);
        Runtime.Time.TimeScale = IsHurrying ? HurryScale : 1f;
    }

    /// <summary>A sequence the player only watches is running.</summary>
    public static bool IsWaiting(SalvikGameManager? t_manager)
    {
        if (t_manager is null)
        {
            return false;
        }

        if (t_manager.sceneChangeController is { isActivated: true, Fader: { IsEnding: false } })
        {
            return true;
        }

        if (t_manager.exploreController?.exploreCamera is { m_exploreCameraState: ExploreCameraState.Focus })
        {
            return true;
        }

        if (t_manager.lightHouseController?.m_result is { IsHurryable: true })
        {
            return true;
        }

        return t_manager.openingController?.Opening is { IsHurryable: true };
    }
}
