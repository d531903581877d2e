using Vellmora.Engine.Audio;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Localization;
using Vellmora.Engine.Physics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Routines;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Storage;
using Vellmora.Engine.Timing;

namespace Vellmora.Engine.Hosting;

/// <summary>
/// One running game: its scenes, components, clock, input, log, resources and services.
/// A host calls <see cref="Step"/> once a frame. The frame runs, in order: starts of new components,
/// the physics steps the frame's scaled time needs, per-frame calls, routines, end-of-frame calls and
/// end-of-frame waits, then pending destruction and scene loads.
/// </summary>
public sealed partial class EngineRuntime
{
    private readonly List<Component> m_components = [];
    private readonly List<Component> m_pendingStart = [];
    private readonly List<object> m_pendingDestroy = [];
    private readonly List<TemplateInstance> m_retiring = [];
    private readonly List<Component> m_destroyedComponents = [];
    private readonly List<SceneObject> m_destroyedChildren = [];
    private long m_nextCreationIndex;
    private long m_nextInstanceId;
    /// <summary>
    /// Set by Retire and cleared by CompactComponents, so frames without destruction skip the scan
    /// of the whole list.
    /// </summary>
    private bool m_componentsRemoved;

    // Flows with the code that made a runtime current (and the threads and tasks it starts), so runs
    // side by side in one process (parallel tests) each reach their own.
    private static readonly AsyncLocal<EngineRuntime?> s_current = new();

    public EngineRuntime(ApplicationPaths? paths = null)
    {
        Log = new EngineLog();
        Time = new FrameClock();
        Input = new InputState();
        Scenes = new SceneManager(this);
        Resources = new ResourceLibrary(this);
        Routines = new RoutineScheduler(this);
        Application = new ApplicationServices(Log, paths ?? ApplicationPaths.ForDesktop());
        Localization = new LocalizationSystem(this);
        Physics = new PhysicsWorld(Log);
        Systems.Add(Physics);
        Preferences = new PreferenceStore(
            paths is null ? null : Path.Combine(Application.Paths.PersistentDataPath, PreferenceStore.FileName), Log, Notices);
    }

    /// <summary>
    /// The runtime the static facades of the game and framework reach: the one the calling code's flow made
    /// current (<see cref="MakeCurrent"/>), set by the host on its main thread.
    /// </summary>
    public static EngineRuntime? Current => s_current.Value;

    public EngineLog Log { get; }

    public FrameClock Time { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public ResourceLibrary Resources { get; }

    public RoutineScheduler Routines { get; }

    public ApplicationServices Application { get; set; }

    public LocalizationSystem Localization { get; }

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Messages about saved progress the game shows the player.</summary>
    public PlayerNotices Notices { get; } = new();

    /// <summary>What the static facades keep for this run and no longer.</summary>
    public RunState RunState { get; } = new();

    /// <summary>Every chance of the run (pitches, shuffles) comes from here; the host may reseed it.</summary>
    public GameRandom Random { get; } = new();

    /// <summary>The engine's key-value preference store, in the data directory; read on first use.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>The mixer every audio source of this runtime plays through.</summary>
    public AudioMixer Audio { get; } = AudioMixer.CreateDefault();

    /// <summary>The 2D physics: rigid bodies, colliders, trigger contacts and point queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Engine subsystems that take part in the frame (physics, audio, cameras).</summary>
    public IList<IRuntimeSystem> Systems { get; } = new List<IRuntimeSystem>();

    /// <summary>The template being built now, whose destroyed parts new objects and components are taken from.</summary>
    internal TemplateInstance? TemplateBuild { get; set; }

    /// <summary>Every live component in creation order.</summary>
    public IReadOnlyList<Component> Components => m_components;

    /// <summary>
    /// Step does not read this flag, so the host decides whether frames go on running during a
    /// pause.
    /// </summary>
    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>The current runtime, for code that cannot run without one (the static facades).</summary>
    public static EngineRuntime RequireCurrent() => Current ?? throw new InvalidOperationException("No engine runtime is current.");

    /// <summary>
    /// Makes this runtime the one static facades reach from the calling code, and from the threads and tasks
    /// it starts afterwards; code that called this method's caller asynchronously is not affected.
    /// </summary>
    public void MakeCurrent() => s_current.Value = this;

    /// <summary>Clears <see cref="Current"/> when it is this runtime.</summary>
    public void ReleaseCurrent()
    {
        if (s_current.Value == this)
        {
            s_current.Value = null;
        }
    }

    public void UseAssets(IAssetSource source) => Resources.Source = source;

    /// <summary>Creates a root object in the active scene.</summary>
    public SceneObject CreateObject(string name) => Scenes.Active.CreateObject(name);

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds with the given input.</summary>
    public void Step(float realDeltaTime, InputFrame input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Time.BeginFrame(realDeltaTime);
        Input.Apply(input);

        RunPendingStarts();
        var steps = Time.PhysicsStepsDue();
        for (var step = 0; step < steps; step++)
        {
            Time.EnterPhysicsStep();
            RunPhase(Phase.Physics);
            for (var i = 0; i < Systems.Count; i++)
            {
                Systems[i].PhysicsStep(this);
            }

            Time.LeavePhysicsStep();
        }

        RunPendingStarts();
        RunPhase(Phase.Frame);
        Routines.ResumeFrame();
        for (var i = 0; i < Systems.Count; i++)
        {
            Systems[i].LateFrame(this);
        }

        RunPhase(Phase.EndOfFrame);
        Routines.ResumeEndOfFrame();
        ApplyPendingDestroy();
        if (!HostBuildsScenes)
        {
            Scenes.ApplyPendingLoad();
        }

        CompactComponents();
    }

    /// <summary>
    /// When set, a scene load asked for during a frame is not built at the end of that frame: the host
    /// builds it with <see cref="ApplyPendingLoad"/> before the next frame (the window does it on a worker
    /// while it shows a black picture, touching nothing of the runtime meanwhile).
    /// </summary>
    public bool HostBuildsScenes { get; set; }

    /// <summary>Builds the scene a load asked for, as the end of a frame does; nothing when none is pending.</summary>
    public void ApplyPendingLoad()
    {
        Scenes.ApplyPendingLoad();
        CompactComponents();
    }

    public void NotifyPause(bool paused)
    {
        IsPaused = paused;
        Broadcast(static (c, value) => c.OnApplicationPause(value), paused);
    }

    public void NotifyFocus(bool focused)
    {
        HasFocus = focused;
        Broadcast(static (c, value) => c.OnApplicationFocus(value), focused);
    }

    /// <summary>Tells every component the application quits, then saves preferences a failed save left unwritten.</summary>
    public void NotifyQuit()
    {
        Broadcast(static (c, _) => c.OnApplicationQuit(), true);
        Preferences.Save();
    }

    /// <summary>Destroys a scene object (and its tree) or a component at the end of the frame.</summary>
    public void Destroy(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A target asked for twice in a frame is queued once.
        if (!m_pendingDestroy.Contains(target))
        {
            m_pendingDestroy.Add(target);
        }
    }

    public void DestroyImmediate(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.DetachFromParent();
        var build = sceneObject.Template is { } template && template.IsIntact(sceneObject) ? template : null;
        DestroyTree(sceneObject);
        if (build is not null)
        {
            m_retiring.Add(build);
        }
    }

    public void DestroyImmediate(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed)
        {
            return;
        }

        component.SceneObject.RemoveComponent(component);
        Retire(component);
    }

    internal long NewInstanceId() => ++m_nextInstanceId;

    /// <summary>
    /// Indexes count up from 0 and are not reused after destruction, so appending keeps the list in
    /// creation order.
    /// </summary>
    internal void RegisterComponent(Component component)
    {
        component.CreationIndex = m_nextCreationIndex++;
        m_components.Add(component);
        m_pendingStart.Add(component);
    }

    private void DestroyTree(SceneObject sceneObject)
    {
        sceneObject.MarkDestroyed();
        // A destroyed call may change these lists: walk copies, kept on one stack so that nested
        // destruction needs no new array.
        var first = m_destroyedComponents.Count;
        m_destroyedComponents.AddRange(sceneObject.Components);
        for (var i = first; i < m_destroyedComponents.Count; i++)
        {
            Retire(m_destroyedComponents[i]);
        }

        m_destroyedComponents.RemoveRange(first, m_destroyedComponents.Count - first);
        first = m_destroyedChildren.Count;
        m_destroyedChildren.AddRange(sceneObject.Children);
        for (var i = first; i < m_destroyedChildren.Count; i++)
        {
            DestroyTree(m_destroyedChildren[i]);
        }

        m_destroyedChildren.RemoveRange(first, m_destroyedChildren.Count - first);
    }

    /// <summary>
    /// The component is marked before OnDestroyed runs, so a callback that destroys its own
    /// component again returns early in DestroyImmediate.
    /// </summary>
    private void Retire(Component component)
    {
        component.StopAllRoutines();
        component.MarkDestroyed();
        m_componentsRemoved = true;
        try
        {
            component.OnDestroyed();
        }
#pragma warning disable CA1031 // One failing component must not stop the others.
        catch (Exception error)
#pragma warning restore CA1031
        {
            Log.Exception(error, $"{component} failed while being destroyed");
        }
    }

    /// <summary>
    /// Count is read again on each turn, so a component registered by another's OnFirstFrame can
    /// start in the same pass. After a removal the index steps back: removing entry 0 makes i -1,
    /// the loop raises it to 0, and the former entry 1 is next. Inactive components keep their
    /// place in the queue until enabled.
    /// </summary>
    private void RunPendingStarts()
    {
        for (var i = 0; i < m_pendingStart.Count; i++)
        {
            var component = m_pendingStart[i];
            if (component.IsDestroyed)
            {
                m_pendingStart.RemoveAt(i--);
                continue;
            }

            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            // Leaving the queue and setting HasStarted come before the call, so a start that
            // throws is not retried and the component still receives later phases.
            m_pendingStart.RemoveAt(i--);
            component.HasStarted = true;
            Invoke(component, Phase.Start);
        }
    }

    /// <summary>
    /// Start is used by RunPendingStarts and the rest by RunPhase; the value's name also appears in
    /// the failure log.
    /// </summary>
    private enum Phase
    {
        Start,
        Physics,
        Frame,
        EndOfFrame,
    }

    /// <summary>
    /// Activity is checked just before each call, so a component disabled by an earlier one is
    /// skipped within the same phase.
    /// </summary>
    private void RunPhase(Phase phase)
    {
        var count = m_components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = m_components[i];
            if (component.HasStarted && component.IsActiveAndEnabled)
            {
                Invoke(component, phase);
            }
        }
    }

    /// <summary>
    /// A failure is only logged; the component is not disabled and is called again in the next
    /// phase.
    /// </summary>
    private void Invoke(Component component, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Start:
                    component.OnFirstFrame();
                    break;
                case Phase.Physics:
                    component.OnPhysicsStep();
                    break;
                case Phase.Frame:
                    component.OnFrame();
                    break;
                default:
                    component.OnEndOfFrame();
                    break;
            }
        }
#pragma warning disable CA1031 // One failing component must not stop the frame.
        catch (Exception error)
#pragma warning restore CA1031
        {
            Log.Exception(error, $"{component} failed in {phase}");
        }
    }

    /// <summary>
    /// Unlike RunPhase, this also reaches inactive and not yet started components. Passing the
    /// value as an argument lets the callers use static lambdas that capture nothing.
    /// </summary>
    private void Broadcast(Action<Component, bool> notify, bool value)
    {
        var count = m_components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = m_components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            try
            {
                notify(component, value);
            }
#pragma warning disable CA1031 // One failing component must not stop the others.
            catch (Exception error)
#pragma warning restore CA1031
            {
                Log.Exception(error, $"{component} failed on an application notification");
            }
        }
    }

    private void ApplyPendingDestroy()
    {
        // Destruction can ask for more destruction; those run in the same pass.
        for (var i = 0; i < m_pendingDestroy.Count; i++)
        {
            // A child queued after its parent is already destroyed when its turn comes, so
            // DestroyImmediate returns at once.
            switch (m_pendingDestroy[i])
            {
                case SceneObject sceneObject:
                    DestroyImmediate(sceneObject);
                    break;
                case Component component:
                    DestroyImmediate(component);
                    break;
            }
        }

        m_pendingDestroy.Clear();
    }

    private void CompactComponents()
    {
        if (!m_componentsRemoved)
        {
            return;
        }

        m_componentsRemoved = false;
        m_components.RemoveAll(static c => c.IsDestroyed);
        if (m_retiring.Count == 0)
        {
            return;
        }

        // Only now is no list of the frame left holding the destroyed parts: they may be built again.
        m_pendingStart.RemoveAll(static c => c.IsDestroyed);
        foreach (var build in m_retiring)
        {
            ResourceLibrary.Retire(build);
        }

        m_retiring.Clear();
    }
}
