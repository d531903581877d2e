using System.Numerics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.Touch;

namespace Vellmora.Game.Tests.Touch;

/// <summary>
/// A touch item named "Knob" whose acceptor is the world square (-1, -1) to (1, 1), seen by a camera
/// at the origin, so the design centre is inside and points 300 design pixels to the side are not.
/// </summary>
internal sealed class TouchRig : IDisposable
{
    public static readonly Vector2 Inside = new(320, 568);
    public static readonly Vector2 Outside = new(620, 568);

    public TouchRig()
    {
        World.Runtime.CreateObject("Main Camera").Add<Camera>();
        var knob = World.Runtime.CreateObject("Knob");
        Acceptor = knob.Add<TouchAcceptor>();
        Acceptor.m_vertexTransform = Corners(knob, new(-1, -1), new(1, -1), new(1, 1), new(-1, 1));
        Item = knob.Add<TouchItem>();
        Item.m_touchAcceptor = Acceptor;
        Owner = World.Controller("Owner");
        Owner.m_managedItems = [Item];
        Owner.Initialize(Owner);
    }

    public TreeWorld World { get; } = new();

    public RecordingController Owner { get; }

    public TouchItem Item { get; }

    public TouchAcceptor Acceptor { get; }

    public IEnumerable<string> InfoLines => World.Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    /// <summary>Corner objects under <paramref name="parent"/> at the given local positions.</summary>
    public static Transform[] Corners(SceneObject parent, params Vector2[] positions)
    {
        var corners = new Transform[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var corner = parent.CreateChild("Corner" + i);
            corner.Transform.LocalPosition = positions[i];
            corners[i] = corner.Transform;
        }

        return corners;
    }

    /// <summary>Runs one frame with the pointer held (or not) at the point.</summary>
    public void Frame(bool held, Vector2 at)
    {
        World.Host.Input.PointerHeld = held;
        World.Host.Input.PointerPosition = at;
        World.Host.Input.TouchCount = held ? 1 : 0;
        World.Host.Step();
    }

    public void Dispose() => World.Dispose();
}
