using Vellmora.Engine.Hosting;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;

namespace Vellmora.Engine.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its own object from the virtual cameras of the runtime. Put it
/// beside the rendering camera; it lives and dies with it (a reloaded scene brings its own brain).
/// It joins <see cref="EngineRuntime.Systems"/> while alive, so it runs after every per-frame call and
/// routine, when targets have moved for the frame, and writes the pose before anything is drawn.
/// <para>
/// The live camera is the active virtual camera with the highest priority; a tie goes to the one
/// activated or created last. When the live camera changes the view blends, in scaled game time,
/// from the previous camera (which keeps being tracked) to the new one (tracked too) with an ease
/// in and out. A change during a blend starts a new blend from the pose shown at that moment. The
/// blend's first frame shows the pose it starts from. The first live camera is cut to, not blended.
/// </para>
/// </summary>
public sealed class CameraBrain : Component, IRuntimeSystem
{
    /// <summary>Stands for any camera name in <see cref="SetBlend"/>.</summary>
    public const string AnyCamera = "*";

    /// <summary>Width over height of the design screen, the view's shape unless the host says otherwise.</summary>
    public const float DesignAspect = 640f / 1136f;

    private readonly Dictionary<(string From, string To), float> m_blendTimes = [];
    private Camera? m_camera;
    private VirtualCamera? m_blendSource;
    private CameraPose m_blendSourcePose;
    private double m_blendElapsed;
    private bool m_hasPose;

    /// <summary>Seconds of a blend that no <see cref="SetBlend"/> rule covers.</summary>
    public float DefaultBlendTime { get; set; } = 2f;

    /// <summary>Width over height of the rendered view; confiners fit a view of this shape.</summary>
    public float ViewAspect { get; set; } = DesignAspect;

    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>Length in seconds of the running blend.</summary>
    public float BlendDuration { get; private set; }

    /// <summary>The pose given to the rendering camera on the last frame.</summary>
    public CameraPose Pose { get; private set; }

    /// <summary>Raised with the previous and the new live camera (either may be none) when the live camera changes.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? LiveCameraChanged;

    /// <summary>Sets how long a blend from <paramref name="fromName"/> to <paramref name="toName"/> takes; either may be <see cref="AnyCamera"/>; 0 cuts.</summary>
    public void SetBlend(string fromName, string toName, float seconds)
    {
        ArgumentNullException.ThrowIfNull(fromName);
        ArgumentNullException.ThrowIfNull(toName);
        m_blendTimes[(fromName, toName)] = Math.Max(0f, seconds);
    }

    /// <summary>
    /// The blend time between two cameras: the rule for exactly that pair, else the rule into
    /// <paramref name="toName"/> from any camera, else the rule out of <paramref name="fromName"/>
    /// to any camera, else the rule for any pair, else <see cref="DefaultBlendTime"/>.
    /// </summary>
    public float BlendTimeBetween(string fromName, string toName)
    {
        if (m_blendTimes.TryGetValue((fromName, toName), out var seconds)
            || m_blendTimes.TryGetValue((AnyCamera, toName), out seconds)
            || m_blendTimes.TryGetValue((fromName, AnyCamera), out seconds)
            || m_blendTimes.TryGetValue((AnyCamera, AnyCamera), out seconds))
        {
            return seconds;
        }

        return DefaultBlendTime;
    }

    protected internal override void OnCreated() => Runtime.Systems.Add(this);

    protected internal override void OnDestroyed() => Runtime.Systems.Remove(this);

    void IRuntimeSystem.PhysicsStep(EngineRuntime runtime)
    {
    }

    void IRuntimeSystem.LateFrame(EngineRuntime runtime)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (m_camera is null || m_camera.IsDestroyed)
        {
            m_camera = SceneObject.Get<Camera>();
            if (m_camera is null)
            {
                return;
            }
        }

        if (IsBlending)
        {
            m_blendElapsed += runtime.Time.FrameDeltaTime;
        }

        var best = FindBest(runtime);
        if (best != LiveCamera)
        {
            ChangeLiveCamera(best);
        }

        if (LiveCamera is null)
        {
            return;
        }

        Pose = BlendedPose(LiveCamera.ComputePose(ViewAspect));
        m_hasPose = true;
        m_camera.Transform.Position = Pose.Position;
        m_camera.OrthographicSize = Pose.OrthographicSize;
    }

    private static VirtualCamera? FindBest(EngineRuntime runtime)
    {
        VirtualCamera? best = null;
        var frame = runtime.Time.FrameCount;
        var components = runtime.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not VirtualCamera candidate || candidate.IsDestroyed)
            {
                continue;
            }

            var active = candidate.IsActiveAndEnabled;
            candidate.NoteActivity(active, frame);
            if (active && candidate.Outranks(best))
            {
                best = candidate;
            }
        }

        return best;
    }

    private void ChangeLiveCamera(VirtualCamera? next)
    {
        var previous = LiveCamera;
        LiveCamera = next;
        var seconds = previous is null || next is null || !m_hasPose ? 0f : BlendTimeBetween(previous.Name, next.Name);
        if (seconds <= 0f)
        {
            IsBlending = false;
            m_blendSource = null;
        }
        else
        {
            // Interrupting a blend starts from what is on screen; otherwise the old camera stays tracked.
            m_blendSource = IsBlending ? null : previous;
            m_blendSourcePose = Pose;
            m_blendElapsed = 0;
            BlendDuration = seconds;
            IsBlending = true;
        }

        LiveCameraChanged?.Invoke(previous, next);
    }

    private CameraPose BlendedPose(CameraPose target)
    {
        if (!IsBlending)
        {
            return target;
        }

        var progress = (float)(m_blendElapsed / BlendDuration);
        if (progress >= 1f - 1e-6f)
        {
            IsBlending = false;
            m_blendSource = null;
            return target;
        }

        if (m_blendSource is not null)
        {
            if (m_blendSource.IsDestroyed)
            {
                m_blendSourcePose = m_blendSource.State;
                m_blendSource = null;
            }
            else
            {
                m_blendSourcePose = m_blendSource.ComputePose(ViewAspect);
            }
        }

        var weight = progress * progress * (3f - (2f * progress));
        return CameraPose.Lerp(m_blendSourcePose, target, weight);
    }
}
