using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Frontend;

/// <summary>
/// A note, kept across the load of "Main", that the title it builds starts the game as soon as its
/// cover has faded: New game forgets the stored day and builds the scene again for the first day,
/// and the player, who has chosen already, is not asked to choose Start once more.
/// </summary>
public sealed class StartAtOnce : Component
{
    public const string ObjectName = nameof(StartAtOnce);

    /// <summary>Leaves the note for the next title.</summary>
    public static void Request(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.FindFirst<StartAtOnce>() is not null)
        {
            return;
        }

        var note = runtime.CreateObject(ObjectName);
        runtime.Scenes.KeepAcrossLoads(note);
        note.Add<StartAtOnce>();
    }

    /// <summary>Whether a note was left; it is used up.</summary>
    public static bool Take(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.FindFirst<StartAtOnce>() is not { } note)
        {
            return false;
        }

        note.SceneObject.DestroyImmediate();
        return true;
    }
}
