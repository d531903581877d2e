using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;

namespace Vellmora.Game.Frontend;

/// <summary>
/// Lets one menu key act in at most one menu per frame: the first menu to ask for a key that went
/// down takes the frame's key, and every later question in that frame is answered false. The mark is
/// cleared at the end of the frame, after every per-frame update.
/// </summary>
public sealed class MenuInputManager : Component
{
    /// <summary>A menu key has already been taken in this frame.</summary>
    public static bool isInput =>
        EngineRuntime.Current is { } runtime && runtime.RunState.Get<GameRunState>().MenuKeyTakenFrame == runtime.Time.FrameCount;

    /// <summary>True exactly when the key went down this frame and no menu has taken a key yet; then the frame's key is taken.</summary>
    public static bool GetKeyDown(Key keyCode)
    {
        if (isInput || EngineRuntime.Current is not { } runtime || !runtime.Input.KeyWentDown(keyCode))
        {
            return false;
        }

        Take(runtime);
        return true;
    }

    /// <summary>The same for a pad button, or for a flick of the stick toward a d-pad direction.</summary>
    public static bool GetPadDown(PadButton button)
    {
        if (isInput || EngineRuntime.Current is not { } runtime
            || !(runtime.Input.PadWentDown(button) || (button != PadButton.None && runtime.Input.StickFlick == button)))
        {
            return false;
        }

        Take(runtime);
        return true;
    }

    /// <summary>Takes the frame's key without reading one, so no menu reacts to a key this frame.</summary>
    public static void DigestInput()
    {
        if (EngineRuntime.Current is { } runtime)
        {
            Take(runtime);
        }
    }

    protected override void OnEndOfFrame() => Runtime.RunState.Get<GameRunState>().MenuKeyTakenFrame = -1;

    // The mark is a frame number, so it never outlives its frame even where no manager clears it.
    private static void Take(EngineRuntime runtime) => runtime.RunState.Get<GameRunState>().MenuKeyTakenFrame = runtime.Time.FrameCount;
}
