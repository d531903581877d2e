/*
 * Turns a packed JSON animator into states, clips and transitions on a live animator, in two
 * phases. Configure first parses the text, lets BuildClips turn each state's data into a clip, and
 * lets CheckTransitions compare names and parameter kinds; these steps report bad data by
 * throwing, and Configure turns that into a log line and false. Only then does Apply write to the
 * animator. The two phases are joined by position: the clip at index i belongs to the state at
 * index i. Nothing is kept between calls, as the sprite cache lives only while the clips are
 * built.
 */
using System.Text.Json;
using Vellmora.Engine.Animation;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Resources;

namespace Vellmora.Game.World.Animations;

/// <summary>
/// Sets up an animator from its packed data "Animations/&lt;name&gt;.json": parameters, states with their
/// clips (sprites through the resource library), the default state and the transitions. The whole
/// animator is built and checked before the first state is added, so a missing or damaged file logs
/// one line and leaves the animator as it was.
/// </summary>
public static class AnimationLibrary
{
    /// <summary>The <c>from</c> of a transition taken from whatever state plays.</summary>
    public const string AnyState = "any";

    public const string ResourceDirectory = "Animations/";

    /// <summary>The resource path of the animator data <paramref name="name"/> ("Animations/player").</summary>
    public static string Resource(string name) => ResourceDirectory + name;

    /// <summary>Gives a fresh <paramref name="animator"/> the states of "Animations/<paramref name="name"/>"; false, logged, when it cannot.</summary>
    public static bool Configure(Animator animator, string name, ResourceLibrary resources)
    {
        // Null arguments throw to the caller, since these checks stand outside the try; false is
        // kept for data that is missing or damaged.
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(resources);

        // The resource library logs a missing file itself.
        var json = resources.LoadText(Resource(name));
        if (json is null)
        {
            return false;
        }

        List<AnimationClip> clips;
        AnimatorData data;
        try
        {
            data = AnimatorData.Parse(json);
            clips = BuildClips(data, name, resources);
            CheckTransitions(data);
        }
        catch (Exception fault) when (fault is JsonException or InvalidDataException or ArgumentException)
        {
            animator.Runtime.Log.Error($"Damaged animation data {name}: {fault.Message}");
            return false;
        }

        // Runs outside the try, so an exception from the animator here reaches the caller instead
        // of becoming false. A new rule on the data therefore belongs in the checks above, before
        // anything is added.
        Apply(animator, data, clips);
        return true;
    }

    /// <summary>
    /// Returns one clip per state in the order of the data, which Apply relies on. Exception
    /// messages are sentence endings, because Configure puts "Damaged animation data player: "
    /// before them.
    /// </summary>
    private static List<AnimationClip> BuildClips(AnimatorData data, string name, ResourceLibrary resources)
    {
        // Refusing an empty list here is what lets Apply fall back on the first state when no
        // default is named.
        if (data.States.Length == 0)
        {
            throw new InvalidDataException("it has no states");
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        // Shared by all clips of this animator. A failed load is stored as null too, so a path
        // used by ten frames is requested, and its failure met, once.
        var sprites = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        var clips = new List<AnimationClip>(data.States.Length);
        foreach (var state in data.States)
        {
            // Add returns false for a name already seen. Names must be unique because transitions
            // and the default state refer to states by name; the comparison is ordinal, so "Idle"
            // and "idle" are two states.
            if (string.IsNullOrEmpty(state.Name) || !names.Add(state.Name))
            {
                throw new InvalidDataException($"state '{state.Name}' is unnamed or given twice");
            }

            clips.Add(BuildClip($"{name}/{state.Name}", state.Clip, resources, sprites));
        }

        if (data.DefaultState is { } defaultState && !names.Contains(defaultState))
        {
            throw new InvalidDataException($"defaultState '{defaultState}' is not a state");
        }

        return clips;
    }

    private static AnimationClip BuildClip(string clipName, AnimationClipData data, ResourceLibrary resources, Dictionary<string, Sprite?> sprites)
    {
        var clip = new AnimationClip(clipName, data.Duration, data.Loop);
        foreach (var frame in data.Sprites)
        {
            if (!sprites.TryGetValue(frame.Sprite, out var sprite))
            {
                sprite = resources.LoadSprite(frame.Sprite);
                sprites.Add(frame.Sprite, sprite);
            }

            // A picture that cannot be loaded is logged by the library; the other frames still play.
            if (sprite is not null)
            {
                clip.AddSpriteFrame(frame.Time, sprite);
            }
        }

        foreach (var curve in data.Curves)
        {
            foreach (var key in curve.Keys)
            {
                clip.AddKey(curve.Property, key.Time, key.Value, key.Interpolation);
            }
        }

        foreach (var animationEvent in data.Events)
        {
            clip.AddEvent(ToEvent(animationEvent));
        }

        return clip;
    }

    private static AnimationEvent ToEvent(AnimationEventData data)
    {
        if (data.Argument is not { } argument)
        {
            return new AnimationEvent(data.Time, data.Method);
        }

        // A number fills both parameters: 3 gives 3 and 3, while 2.5 gives 2.5 and the int 0, as
        // does a whole number beyond the int range. Any other JSON kind rejects the whole
        // animator, not just this event.
        return argument.ValueKind switch
        {
            JsonValueKind.String => new AnimationEvent(data.Time, data.Method) { StringParameter = argument.GetString() ?? string.Empty },
            JsonValueKind.Number => new AnimationEvent(data.Time, data.Method)
            {
                FloatParameter = argument.GetSingle(),
                IntParameter = argument.TryGetInt32(out var whole) ? whole : 0,
            },
            _ => throw new InvalidDataException($"event {data.Method}: the argument must be a text or a number"),
        };
    }

    private static void CheckTransitions(AnimatorData data)
    {
        var names = data.States.Select(state => state.Name).ToHashSet(StringComparer.Ordinal);
        var triggers = data.Parameters.Triggers.ToHashSet(StringComparer.Ordinal);
        var bools = data.Parameters.Bools.ToHashSet(StringComparer.Ordinal);

        // The animator keeps a name to one kind for good; a clash would stop it half built.
        if (triggers.Overlaps(bools))
        {
            throw new InvalidDataException($"'{triggers.Intersect(bools).First()}' is declared as a trigger and as a bool");
        }

        foreach (var transition in data.Transitions)
        {
            var awaitedBools = transition.Bools.Select(condition => condition.Name).ToArray();
            // Refuses a declared bool awaited as a trigger, a declared trigger awaited as a bool,
            // and a name this transition awaits as both, which also covers names not declared at
            // all.
            if (transition.Triggers.Any(bools.Contains) || awaitedBools.Any(triggers.Contains) || transition.Triggers.Intersect(awaitedBools).Any())
            {
                throw new InvalidDataException($"transition {transition.From} -> {transition.To} waits for a parameter of the wrong kind");
            }

            // The any-state word is accepted only as a source; a target must be a real state.
            if ((transition.From != AnyState && !names.Contains(transition.From)) || !names.Contains(transition.To))
            {
                throw new InvalidDataException($"transition {transition.From} -> {transition.To} names a state that does not exist");
            }

            // A missing exit time does not match this pattern, so null passes, and so does 0.
            if (transition.ExitTime is < 0f)
            {
                throw new InvalidDataException($"transition {transition.From} -> {transition.To} has a negative exit time");
            }
        }
    }

    /// <summary>
    /// Expects data that passed the checks. Parameters and states go in first, because the default
    /// state and the transitions refer to them by name.
    /// </summary>
    private static void Apply(Animator animator, AnimatorData data, List<AnimationClip> clips)
    {
        foreach (var trigger in data.Parameters.Triggers)
        {
            animator.AddTrigger(trigger);
        }

        foreach (var flag in data.Parameters.Bools)
        {
            animator.AddBool(flag);
        }

        for (var i = 0; i < data.States.Length; i++)
        {
            animator.AddState(data.States[i].Name, clips[i], data.States[i].Speed);
        }

        animator.DefaultState = animator.FindState(data.DefaultState ?? data.States[0].Name);
        foreach (var transitionData in data.Transitions)
        {
            AnimatorTransition transition;
            if (transitionData.From == AnyState)
            {
                transition = animator.AddTransitionFromAnyState(transitionData.To);
                // Read only for transitions from any state; for a named source the flag in the
                // data has no effect.
                transition.CanTransitionToSelf = transitionData.CanTransitionToSelf;
            }
            else
            {
                transition = animator.AddTransition(transitionData.From, transitionData.To);
            }

            foreach (var trigger in transitionData.Triggers)
            {
                transition.WhenTrigger(trigger);
            }

            foreach (var condition in transitionData.Bools)
            {
                transition.WhenBool(condition.Name, condition.Value);
            }

            if (transitionData.ExitTime is { } exitTime)
            {
                transition.AtExitTime(exitTime);
            }
        }
    }
}
