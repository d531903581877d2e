/*
 * Notes calls to the lighthouse screen in a ScreenLog and then runs the base behaviour, so the log
 * holds the state at arrival and anything the base call triggers comes later. Sharing the Log with
 * another screen shows which was called first.
 */
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.Support;

/// <summary>A lighthouse screen that logs being shown, hidden, activated and handed the ending.</summary>
internal sealed class RecordingLightHouseController : LightHouseController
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

    public override void EndEndingDialog()
    {
        Log.Record(this, nameof(EndEndingDialog));
        base.EndEndingDialog();
    }
}
