/*
 * Notes calls to the exploration screen in a ScreenLog before passing them on to the base class,
 * so the frame and cover progress are those at the moment the call arrives. Assign a shared Log to
 * order them among other screens' calls.
 */
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.Support;

/// <summary>An exploration screen that logs being shown, hidden and activated.</summary>
internal sealed class RecordingExploreController : ExploreController
{
    public ScreenLog Log { get; set; } = new();

    public override void Appear()
    {
        Log.Record(this, nameof(Appear));
        base.Appear();
    }

    public override void Hide()
    {
        Log.Record(this, nameof(Hide));
        base.Hide();
    }

    public override void Activate()
    {
        Log.Record(this, nameof(Activate));
        base.Activate();
    }
}
