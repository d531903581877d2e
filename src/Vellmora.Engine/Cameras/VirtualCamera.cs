using System.Numerics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Cameras;

/// <summary>
/// A candidate view for the rendering camera. The <see cref="CameraBrain"/> shows the active virtual
/// camera with the highest <see cref="Priority"/> (on a tie, the one activated or created last) and
/// blends when that changes. The view centres on <see cref="Follow"/>, or on this object when none,
/// and is kept inside the shape of a <see cref="CameraConfiner"/> on the same object.
/// </summary>
public sealed class VirtualCamera : Component
{
    private bool m_wasActive;

    public int Priority { get; set; }

    /// <summary>The transform the view centres on; none centres it on this camera's own position.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The pose computed last, for a brain to keep when this camera goes away mid-blend.</summary>
    public CameraPose State { get; private set; }

    /// <summary>The name blend settings know this camera by: its object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The frame on which a brain last saw this camera become active; later wins a priority tie.</summary>
    internal long ActivatedFrame { get; private set; }

    /// <summary>The pose this camera asks for, for a view of the given width-to-height ratio.</summary>
    public CameraPose ComputePose(float aspect)
    {
        var centre = Follow?.Position ?? Transform.Position;
        var confiner = SceneObject.Get<CameraConfiner>();
        if (confiner is not null)
        {
            centre = confiner.Confine(centre, new Vector2(OrthographicSize * aspect, OrthographicSize));
        }

        State = new CameraPose(centre, OrthographicSize);
        return State;
    }

    /// <summary>Records the frame of a switch from inactive to active.</summary>
    internal void NoteActivity(bool active, long frame)
    {
        if (active && !m_wasActive)
        {
            ActivatedFrame = frame;
        }

        m_wasActive = active;
    }

    /// <summary>Whether this camera should be shown rather than <paramref name="other"/>.</summary>
    internal bool Outranks(VirtualCamera? other)
    {
        if (other is null)
        {
            return true;
        }

        if (Priority != other.Priority)
        {
            return Priority > other.Priority;
        }

        return ActivatedFrame != other.ActivatedFrame
            ? ActivatedFrame > other.ActivatedFrame
            : CreationIndex > other.CreationIndex;
    }
}
