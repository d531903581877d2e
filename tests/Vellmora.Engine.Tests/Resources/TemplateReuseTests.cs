/*
 * Destroys instances of a registered template, builds it again and checks when the same objects
 * come back and whether anything of their former life shows. The usual path is Register,
 * Instantiate, some use or Spoil, Destroy, one host step that ends the frame, then Instantiate
 * again. Fingerprint compares trees field by field through reflection, so a value the reset
 * forgets is found without being named here. Calls are compared through ReusableRecorder, which
 * writes into the world's call list.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Tests.Audio;
using Vellmora.Engine.Tests.Support;
using Vellmora.Tests.Shared;

namespace Vellmora.Engine.Tests.Resources;

/// <summary>
/// A template's tree destroyed whole is built again from its own storage: what comes back must be
/// the same as a new instance in every value and every call it gets, a new instance to anyone who
/// kept a handle, and a destroyed one to anyone who kept the old reference until then.
/// </summary>
[Collection(MemoryMeasureCollection.Name)]
public sealed class TemplateReuseTests
{
    private const string TemplatePath = "Test/Effect";

    private readonly TestWorld m_world = new();
    private readonly AudioClip m_clip = TestClips.Constant(0.5f, 48_000);

    /// <summary>
    /// Must happen before a recorder is created, because a recorder drops its calls when its
    /// runtime has no list.
    /// </summary>
    public TemplateReuseTests() => ReusableRecorder.RecordInto(m_world.Runtime, m_world.Calls);

    private Scene Scene => m_world.Runtime.Scenes.Active;

    /// <summary>The kinds a template can hold, what a game does to each while it lives, and whether the kind can be reset.</summary>
    public static TheoryData<string, bool> Kinds => new()
    {
        { nameof(AudioSource), true },
        { nameof(ReusableRecorder), true },
        { nameof(SpriteRenderer), false },
        { nameof(RecordingComponent), false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_rebuilt_instance_has_every_value_of_a_new_one_and_only_kinds_that_reset_are_reused(string kind, bool reusable)
    {
        Register(kind);
        var first = Instantiate();
        Spoil(first);
        // Taken before the destruction, to prove at the end that Spoil really changed something
        // the fingerprint can see. Without that, the comparison with a new instance could pass for
        // nothing.
        var spoiled = Fingerprint(first);
        first.Destroy();
        // Destroyed storage becomes available only once the frame has ended, so without this step
        // the next instance would always be new.
        m_world.Host.Step();

        var rebuilt = Instantiate();
        // Built while the rebuilt one is alive and holds the only storage, so this one is new and
        // serves as the measure.
        var fresh = Instantiate();

        Assert.Equal(reusable, ReferenceEquals(first, rebuilt));
        Assert.NotSame(first, fresh);
        Assert.Equal(Fingerprint(fresh), Fingerprint(rebuilt));
        Assert.NotEqual(spoiled, Fingerprint(rebuilt));
        // The number must differ even when the object is the same, since it identifies one life of
        // the object and not its storage.
        Assert.NotEqual(fresh.InstanceId, rebuilt.InstanceId);
    }

    [Fact]
    public void A_rebuilt_instance_gets_the_calls_of_a_new_one_in_creation_order_and_is_not_stepped_twice()
    {
        Register(nameof(ReusableRecorder));
        var first = Instantiate();
        m_world.Host.Step();
        first.Destroy();
        m_world.Host.Step();
        // Created between the destruction and the rebuild. If the rebuilt parts kept their old
        // place in the order, they would run before this one.
        var later = m_world.Record("Later");
        m_world.Calls.Clear();

        var rebuilt = Instantiate();
        m_world.Host.Step();
        m_world.Host.Step();

        Assert.Same(first, rebuilt);
        // The created calls come from Instantiate itself, the rest from two steps, and "first"
        // appears only in the first of them. A leftover registration from the earlier life would
        // show up as a doubled frame or end call.
        Assert.Equal(
            ["Effect.created", "Voice.created", "Later.first", "Effect.first", "Voice.first", "Later.frame", "Effect.frame", "Voice.frame", "Later.end", "Effect.end", "Voice.end",
             "Later.frame", "Effect.frame", "Voice.frame", "Later.end", "Effect.end", "Voice.end"],
            m_world.CallsBesidesPhysics);
        Assert.True(later.CreationIndex < rebuilt.Get<ReusableRecorder>()!.CreationIndex, "a rebuilt component runs after those made before it");
    }

    [Fact]
    public void A_kept_reference_sees_the_destroyed_instance_and_a_kept_handle_never_sees_its_successor()
    {
        Register(nameof(AudioSource));
        var first = Instantiate();
        var handle = first.Handle;
        var source = first.Get<AudioSource>()!;
        source.Clip = m_clip;
        source.Play();
        // Counts both sources of the instance, the root's and the child's, which is why two are
        // missing after the destruction.
        var sources = m_world.Runtime.Audio.SourceCount;
        first.Destroy();
        m_world.Host.Step();

        // Destroyed and waiting to be built again: nothing of it is live.
        Assert.True(first.IsDestroyed);
        Assert.True(source.IsDestroyed);
        Assert.Null(first.Get<AudioSource>());
        Assert.Null(first.FindChild("Voice"));
        Assert.False(source.IsPlaying);
        // Values stay readable on the dead source: they are reset when the storage is built again,
        // not when it is destroyed.
        Assert.Same(m_clip, source.Clip);
        Assert.DoesNotContain(source, m_world.Runtime.Components);
        Assert.DoesNotContain(first, Scene.Roots);
        Assert.Equal(sources - 2, m_world.Runtime.Audio.SourceCount);
        Assert.False(handle.IsAlive);

        var rebuilt = Instantiate();

        Assert.Same(first, rebuilt);
        // The object is alive again at this point, so a handle has to tell its lives apart and
        // cannot rest on the reference alone.
        Assert.False(handle.IsAlive);
        Assert.True(rebuilt.Handle.IsAlive);
        Assert.NotEqual(handle, rebuilt.Handle);
        Assert.Equal(sources, m_world.Runtime.Audio.SourceCount);
    }

    [Fact]
    public void Storage_destroyed_in_this_frame_is_not_built_again_before_the_frame_has_ended()
    {
        Register(nameof(ReusableRecorder));
        var first = Instantiate();
        // Even an immediate destruction does not free the storage within the frame, so the next
        // instance must be another object.
        first.DestroyImmediate();
        var again = Instantiate();
        m_world.Calls.Clear();
        m_world.Host.Step();

        Assert.NotSame(first, again);
        // One call of each sort per component: the destroyed instance gets none, although it was
        // created in the same frame.
        Assert.Equal(["Effect.first", "Voice.first", "Effect.frame", "Voice.frame", "Effect.end", "Voice.end"], m_world.CallsBesidesPhysics);
    }

    /// <summary>
    /// Ways to make a tree differ from what its template built. The last is handled by the default
    /// arm of the switch, so a new one needs its own case.
    /// </summary>
    public static TheoryData<string> Changes => ["component added", "child added", "child destroyed alone", "component destroyed alone", "child moved out"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_tree_changed_after_its_build_is_not_built_again(string change)
    {
        Register(nameof(AudioSource));
        var first = Instantiate();
        var voice = first.FindChild("Voice")!;
        switch (change)
        {
            case "component added":
                voice.Add<AudioSource>();
                break;
            case "child added":
                first.CreateChild("Extra");
                break;
            case "child destroyed alone":
                voice.DestroyImmediate();
                break;
            case "component destroyed alone":
                voice.Get<AudioSource>()!.Destroy();
                // Destroy takes effect when the frame ends, so the step makes sure the component
                // is gone before the root is destroyed.
                m_world.Host.Step();
                break;
            default:
                // The child becomes a root and outlives the tree it came from, so building that
                // tree again would take a part that is still in use.
                voice.SetParent(null);
                break;
        }

        first.Destroy();
        m_world.Host.Step();
        var next = Instantiate();

        Assert.NotSame(first, next);
        // The next instance has exactly what the template gives, one child with one component, and
        // no trace of the change.
        Assert.Single(next.Children);
        Assert.Single(next.Children[0].Components);
    }

    [Fact]
    public void A_template_that_builds_otherwise_the_next_time_gets_new_parts_from_where_it_differs()
    {
        var builds = 0;
        m_world.Runtime.Resources.RegisterTemplate(TemplatePath, scene =>
        {
            var root = scene.CreateObject("Effect");
            root.Add<AudioSource>();
            // The first build makes only the root and its source; later ones add a child and a
            // recorder. The second build therefore matches the stored tree at the start and then
            // runs past its end.
            if (++builds > 1)
            {
                root.CreateChild("Second").Add<AudioSource>();
                root.Add(new ReusableRecorder());
            }

            return root;
        });
        var first = Instantiate();
        first.Destroy();
        m_world.Host.Step();

        var next = Instantiate();
        m_world.Host.Step();

        Assert.Same(first, next);
        Assert.Equal(["Second"], next.Children.Select(c => c.Name));
        Assert.Equal(2, next.Components.Count);
        // Reused and new parts alike must be registered with the runtime, or they would get no
        // calls.
        Assert.All(next.Children[0].Components.Concat(next.Components), c => Assert.Contains(c, m_world.Runtime.Components));
        next.Destroy();
        m_world.Host.Step();
        // A tree pieced together from stored and new parts is not offered again, although the
        // third build has the same shape as the second.
        Assert.NotSame(next, Instantiate());
    }

    [Fact]
    public void Effects_made_and_destroyed_frame_after_frame_allocate_nothing_once_the_first_has_ended()
    {
        Register(nameof(AudioSource));
        // The first round builds the storage and does the one-time allocations. In the 50 measured
        // rounds a single instance that was not reused would show up as bytes.
        PlayAndEnd();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            PlayAndEnd();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// One full life of an effect. The first step lets it play for a frame, and the second
    /// completes the destruction so that the next round can reuse the storage.
    /// </summary>
    private void PlayAndEnd()
    {
        var effect = Instantiate();
        var source = effect.Get<AudioSource>()!;
        source.Clip = m_clip;
        source.Play();
        m_world.Host.Step();
        effect.Destroy();
        m_world.Host.Step();
    }

    /// <summary>A root and a child "Voice", each with one component of the kind, as an effect template is.</summary>
    private void Register(string kind)
    {
        var group = m_world.Runtime.Audio.FindGroup("SE");
        m_world.Runtime.Resources.RegisterTemplate(TemplatePath, scene =>
        {
            var root = scene.CreateObject("Effect");
            // The root's component is added before the child exists, which fixes the creation
            // order, Effect before Voice, that the call lists expect.
            AddKind(root, kind, group);
            AddKind(root.CreateChild("Voice"), kind, group);
            return root;
        });
    }

    /// <summary>
    /// The group and the order of 3 are set by the template itself, so a rebuilt instance must show
    /// them again and not just the defaults of its kind.
    /// </summary>
    private void AddKind(SceneObject target, string kind, AudioMixerGroup? group)
    {
        switch (kind)
        {
            case nameof(AudioSource):
                target.Add<AudioSource>().OutputGroup = group;
                break;
            case nameof(ReusableRecorder):
                target.Add<ReusableRecorder>();
                break;
            case nameof(SpriteRenderer):
                target.Add<SpriteRenderer>().OrderInLayer = 3;
                break;
            default:
                m_world.Record(target);
                break;
        }
    }

    private SceneObject Instantiate() => m_world.Runtime.Resources.Instantiate(TemplatePath, Scene)!;

    /// <summary>What a game does to an effect while it lives: every setting changed, sounds played and paused, the object moved and switched off.</summary>
    private void Spoil(SceneObject root)
    {
        // Follows the first child only, which reaches every node because the template's tree is a
        // single chain.
        for (var node = root; node is not null; node = node.Children.Count > 0 ? node.Children[0] : null)
        {
            node.Name += "!";
            node.Tag = "Spoiled";
            node.Layer = 7;
            node.Transform.LocalPosition = new Vector2(3, 4);
            node.Transform.LocalRotation = 30;
            node.Transform.LocalScale = new Vector2(2, 2);
            node.Transform.LocalDepth = 1;
            foreach (var component in node.Components)
            {
                Spoil(component);
            }
        }

        // A frame passes with the changes in force before the child is switched off, so the child
        // has been live and stepped when it is destroyed.
        m_world.Host.Step();
        root.Children[0].SetActive(false);
    }

    /// <summary>
    /// Recording components have no case, as the changes to their object are enough for a kind that
    /// is not reused.
    /// </summary>
    private void Spoil(Component component)
    {
        switch (component)
        {
            case AudioSource source:
                source.Clip = m_clip;
                source.Loop = true;
                source.Pitch = 1.5f;
                source.Volume = 0.25f;
                source.Mute = true;
                source.PlayOnStart = true;
                source.Play();
                // Set after Play and before Pause, so the source is left paused in the middle of
                // its clip, a state that a reset could easily keep in part.
                source.Time = 0.3f;
                source.Pause();
                source.OutputGroup = null;
                break;
            case ReusableRecorder recorder:
                recorder.Hits = 5;
                recorder.Enabled = false;
                break;
            case SpriteRenderer sprite:
                sprite.OrderInLayer = 9;
                sprite.Color = new Color(1, 0, 0, 0.5f);
                sprite.FlipX = true;
                break;
        }
    }

    /// <summary>Every value of the tree's objects and components, fields of the engine's own helpers included; identities left out.</summary>
    private static List<string> Fingerprint(SceneObject root)
    {
        var lines = new List<string>();
        Describe(root, "root", lines, root);
        return lines;
    }

    /// <summary>
    /// Backing fields of properties that differ between instances by design. They are matched by
    /// name, so renaming such a property means changing its entry here, or equal trees would
    /// compare as different.
    /// </summary>
    private static readonly HashSet<string> s_identityFields =
        ["<InstanceId>k__BackingField", "<CreationIndex>k__BackingField", "<Index>k__BackingField", "<Template>k__BackingField"];

    /// <summary>
    /// Writes one line per plain value, such as the path, the field name and "=3", and follows only
    /// what belongs to the tree. The root is handed down to decide that.
    /// </summary>
    private static void Describe(object target, string path, List<string> lines, SceneObject root)
    {
        // Reflection does not return a base type's private fields from the derived type, so each
        // level is asked for its own.
        for (var type = target.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (s_identityFields.Contains(field.Name))
                {
                    continue;
                }

                var name = $"{path}.{field.Name}";
                var value = field.GetValue(target);
                switch (value)
                {
                    case null or string or ValueType:
                        lines.Add($"{name}={value}");
                        break;
                    // A direct link inside the tree, such as one from a child back to its parent,
                    // is written by name and not followed; following it would never end. Descent
                    // goes through the lists below.
                    case SceneObject node when node.Root == root:
                        lines.Add($"{name}=node {node.Name}");
                        break;
                    case Component component when component.Owner?.Root == root:
                        lines.Add($"{name}=component of {component.Owner.Name}");
                        break;
                    // The count comes first, so a missing or extra item shows even before the
                    // items are compared one by one.
                    case IList list when value.GetType().IsGenericType:
                        lines.Add($"{name}.Count={list.Count}");
                        for (var i = 0; i < list.Count; i++)
                        {
                            DescribeReference(list[i]!, $"{name}[{i}]", lines, root);
                        }

                        break;
                    default:
                        DescribeReference(value, name, lines, root);
                        break;
                }
            }
        }
    }

    private static void DescribeReference(object value, string name, List<string> lines, SceneObject root)
    {
        switch (value)
        {
            case SceneObject node when node.Root == root:
                Describe(node, name, lines, root);
                break;
            case Component component when component.Owner?.Root == root:
                Describe(component, name, lines, root);
                break;
            // Each instance has its own transform and voice, so their references differ between
            // equal trees and their fields are compared instead.
            case Transform or MixerVoice:
                Describe(value, name, lines, root);
                break;
            default:
                // Shared things (the scene, the runtime, a mixer group, a clip): the same one, or not.
                lines.Add($"{name}=#{RuntimeHelpers.GetHashCode(value)}");
                break;
        }
    }

    /// <summary>A kind that resets itself: a counter a game would change, and the calls it gets, written to its runtime's list.</summary>
    private sealed class ReusableRecorder : Component
    {
        /// <summary>
        /// Static because Add creates the component without arguments, and keyed by runtime so that
        /// worlds do not write into each other's lists. The keys are held weakly, so the table
        /// keeps no finished world alive.
        /// </summary>
        private static readonly ConditionalWeakTable<EngineRuntime, List<string>> s_calls = [];

        public int Hits { get; set; }

        public static void RecordInto(EngineRuntime runtime, List<string> calls) => s_calls.AddOrUpdate(runtime, calls);

        protected internal override bool IsReusable => true;

        /// <summary>
        /// Only the recorder's own state is reset here. Enabled, which Spoil also changes, has to
        /// be restored by the engine.
        /// </summary>
        protected internal override void ResetToNew() => Hits = 0;

        protected internal override void OnCreated() => Note("created");

        protected internal override void OnFirstFrame() => Note("first");

        protected internal override void OnFrame() => Note("frame");

        protected internal override void OnEndOfFrame() => Note("end");

        /// <summary>
        /// The object's name is read at each call, so the line shows the name it has at that
        /// moment.
        /// </summary>
        private void Note(string what)
        {
            if (s_calls.TryGetValue(Runtime, out var calls))
            {
                calls.Add($"{SceneObject.Name}.{what}");
            }
        }
    }
}
