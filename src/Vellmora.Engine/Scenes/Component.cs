using System.Collections;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Routines;

namespace Vellmora.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls, in this order within a frame:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the component is added (or its scene is built).</item>
/// <item><see cref="OnFirstFrame"/> once, before its first per-frame call, when its object is active.</item>
/// <item><see cref="OnPhysicsStep"/> for every fixed step of 0.02 s of scaled time the frame needs.</item>
/// <item><see cref="OnFrame"/> once a frame, in object creation order.</item>
/// <item>step-wise routines resume after all per-frame calls.</item>
/// <item><see cref="OnEndOfFrame"/> after all per-frame work; pending destruction and scene loads follow.</item>
/// <item><see cref="OnDestroyed"/> once, when the component or its object is destroyed.</item>
/// </list>
/// Only components that are enabled and whose object is active in the hierarchy get steps 2 to 6.
/// Pause, focus and quit notifications reach every live component whatever its state.
/// </summary>
public abstract class Component
{
    private SceneObject? m_owner;
    private bool m_enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => m_owner ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The runtime that runs this component's scene.</summary>
    public EngineRuntime Runtime => SceneObject.Runtime;

    /// <summary>Shortcut for the owner's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Whether the component takes part in the frame; independent of its object's active flag.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
            {
                return;
            }

            m_enabled = value;
            if (!value)
            {
                StopAllRoutines();
            }
        }
    }

    /// <summary>Enabled, alive and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => m_enabled && !IsDestroyed && m_owner is { ActiveInHierarchy: true };

    public bool IsDestroyed { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>Position in creation order; the runtime's frame walk is sorted by it.</summary>
    internal long CreationIndex { get; set; }

    internal List<Routine>? Routines { get; private set; }

    internal void Attach(SceneObject owner) => m_owner = owner;

    /// <summary>The object the component was on, also after its destruction; none before it was attached.</summary>
    internal SceneObject? Owner => m_owner;

    /// <summary>
    /// Whether <see cref="ResetToNew"/> puts every field of this kind back to a new instance's value,
    /// so the engine may hand a destroyed instance out again from its template.
    /// </summary>
    protected internal virtual bool IsReusable => false;

    /// <summary>Puts the kind's own fields back to their values in a new instance; the engine resets the rest.</summary>
    protected internal virtual void ResetToNew()
    {
    }

    /// <summary>Back to a new instance: not attached, enabled, not destroyed, not started, the kind's own fields reset.</summary>
    internal void ResetAsNew()
    {
        m_owner = null;
        m_enabled = true;
        IsDestroyed = false;
        HasStarted = false;
        Routines?.Clear();
        ResetToNew();
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>
    /// A collider of this object (or of a rigid body on it) began to overlap <paramref name="other"/>,
    /// at least one of the two being a trigger. Called after the physics step, on both objects.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider2D other)
    {
    }

    /// <summary>
    /// That overlap ended: the two separated, or one was switched off, destroyed or taken out of the
    /// simulation. Called after the physics step, on both objects, to components still active.
    /// </summary>
    protected internal virtual void OnTriggerExit(Collider2D other)
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnEndOfFrame()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>The application was paused (true) or resumed (false), e.g. the window was minimised.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application gained (true) or lost (false) the input focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a step-wise routine. It stops when this component is disabled or destroyed, or its object is deactivated.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(this, steps);
        if (!IsActiveAndEnabled)
        {
            // Routines live only while their component takes part in the frame.
            Runtime.Log.Warning($"A routine of {this} was not started: the component is not active.");
            routine.Stop();
            return routine;
        }

        Routines ??= [];
        Routines.Add(routine);
        Runtime.Routines.Schedule(routine);
        return routine;
    }

    public void StopRoutine(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        routine.Stop();
        Routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }

        foreach (var routine in Routines)
        {
            routine.Stop();
        }

        Routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => Routines?.Remove(routine);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    public override string ToString() => $"{GetType().Name} on {m_owner?.Name ?? "(detached)"}";
}
