using System.Collections;
using Vellmora.Engine.Routines;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Scenes;

namespace Vellmora.Game.Flow;

/// <summary>The start-up scene's component: fixes the frame rate, prepares the localisation and loads "Main".</summary>
public sealed class StartController : Component
{
    public const int TargetFrameRate = 60;
    public const string PreloadedAssetTable = "Image";

    protected override void OnCreated() => Runtime.Time.TargetFrameRate = TargetFrameRate;

    protected override void OnFirstFrame() => StartRoutine(Boot());

    private IEnumerator Boot()
    {
        var localization = Runtime.Localization;
        yield return Wait.Until(() => localization.IsInitialized);
        var preload = localization.PreloadAssetTable(PreloadedAssetTable, localization.AvailableLocales[0]);
        yield return Wait.Until(() => preload.IsDone);

        // Held for the whole run so the table stays in memory.
        preload.AddReference();
        Runtime.Scenes.Load(SceneNames.Main);
    }
}
