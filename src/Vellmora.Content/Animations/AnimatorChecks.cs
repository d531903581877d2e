/*
 * Validates a parsed animator and adds a message to the caller's FileFaults for each problem it
 * finds, so one run can report many. Check first builds two tables, states by name and parameter
 * kinds by name, because the transition and requirement checks look names up in them. The
 * transition check returns the parameter names that are waited for, which lets Check report
 * declared ones that nothing uses. Names are compared ordinally, so case matters.
 */
using System.Globalization;
using System.Text.Json;
using Vellmora.Content.MasterData;

namespace Vellmora.Content.Animations;

/// <summary>
/// What makes an animator source fit for the game's animator: unique state and parameter names, times
/// inside their clips, sprites that exist, transitions between states that exist and waiting for declared
/// parameters, and the names the game relies on (<see cref="AnimatorRequirements"/>).
/// </summary>
internal static class AnimatorChecks
{
    /// <summary>The <c>from</c> of a transition taken from whatever state plays.</summary>
    public const string AnyState = "any";

    public static void Check(AnimatorSource animator, AnimatorRequirements? requirements, SpriteCatalogue sprites, FileFaults faults)
    {
        var states = CheckStates(animator, sprites, faults);
        var parameters = CheckParameters(animator.Parameters, faults);
        var awaited = CheckTransitions(animator.Transitions, states, parameters, faults);

        // Runs after the transition check, when the awaited set is complete. A parameter awaited
        // as the wrong kind is in the set too, so it gets the fault about its kind and not this
        // one as well.
        foreach (var (name, kind) in parameters)
        {
            if (!awaited.Contains(name))
            {
                faults.Add($"{kind} '{name}' is declared but no transition waits for it");
            }
        }

        // A left-out default passes; a given one must be a key of the state table.
        if (animator.DefaultState is { } defaultState && !states.ContainsKey(defaultState))
        {
            faults.Add($"defaultState '{defaultState}' is not a state");
        }

        // Null requirements skip only the names the game relies on; the general checks above have
        // run regardless.
        if (requirements is not null)
        {
            CheckRequirements(requirements, states, parameters, faults);
        }
    }

    /// <summary>
    /// Returns the named states, keeping the first of any duplicates. A state with a faulty speed
    /// or clip stays in the table, so transitions to it are not also reported as leading nowhere.
    /// Nameless states are left out and can be reported only by index.
    /// </summary>
    private static Dictionary<string, AnimatorStateSource> CheckStates(AnimatorSource animator, SpriteCatalogue sprites, FileFaults faults)
    {
        var states = new Dictionary<string, AnimatorStateSource>(StringComparer.Ordinal);
        if (animator.States.Length == 0)
        {
            faults.Add("states is empty: an animator needs at least one state");
        }

        for (int i = 0; i < animator.States.Length; i++)
        {
            AnimatorStateSource state = animator.States[i];
            if (string.IsNullOrWhiteSpace(state.Name))
            {
                faults.Add($"states[{i}] has no name");
                continue;
            }

            // There is no continue here: the state is still added and its clip checked, so its
            // other faults show in the same run.
            if (state.Name == AnyState)
            {
                faults.Add($"states[{i}]: '{AnyState}' is kept for transitions from any state and cannot name a state");
            }

            // A second state of the same name is reported, and its own speed and clip go
            // unchecked.
            if (!states.TryAdd(state.Name, state))
            {
                faults.Add($"state '{state.Name}' is given twice");
                continue;
            }

            string where = $"state '{state.Name}'";
            if (state.Speed < 0f)
            {
                faults.Add($"{where}: speed {Number(state.Speed)} is negative");
            }

            CheckClip(state.Clip, where, sprites, faults);
        }

        return states;
    }

    /// <summary>
    /// Each level extends the where text, so a message reads like "state 'idle': sprites[2]: time
    /// 1.5 s is outside the clip (0 to 1 s)".
    /// </summary>
    private static void CheckClip(AnimationClipSource clip, string where, SpriteCatalogue sprites, FileFaults faults)
    {
        // No time can lie between 0 and a negative end, so returning here spares a fault for each
        // frame, key and event. A duration of 0 passes and admits only time 0.
        if (clip.Duration < 0f)
        {
            faults.Add($"{where}: duration {Number(clip.Duration)} is negative");
            return;
        }

        var frameTimes = new HashSet<float>();
        for (int i = 0; i < clip.Sprites.Length; i++)
        {
            SpriteFrameSource frame = clip.Sprites[i];
            string frameWhere = $"{where}: sprites[{i}]";
            CheckTime(frame.Time, clip.Duration, frameWhere, faults);
            // Times are compared as exact floats, so frames at 0.1 and 0.1001 do not clash.
            if (!frameTimes.Add(frame.Time))
            {
                faults.Add($"{frameWhere}: another frame already starts at {Number(frame.Time)} s, so one of them never shows");
            }

            if (sprites.FindFault(frame.Sprite) is { } fault)
            {
                faults.Add($"{frameWhere}: {fault}");
            }
        }

        var curveProperties = new HashSet<Engine.Animation.AnimatedProperty>();
        for (int i = 0; i < clip.Curves.Length; i++)
        {
            AnimationCurveSource curve = clip.Curves[i];
            string curveWhere = $"{where}: curves[{i}] ({Camel(curve.Property.ToString())})";
            // A repeated property is reported, yet its keys are still checked below.
            if (!curveProperties.Add(curve.Property))
            {
                faults.Add($"{curveWhere}: the property already has a curve in this clip");
            }

            if (curve.Keys.Length == 0)
            {
                faults.Add($"{curveWhere}: keys is empty");
            }

            // A fresh set for each curve: two curves may have keys at the same time, one curve may
            // not. Order is not checked.
            var keyTimes = new HashSet<float>();
            for (int k = 0; k < curve.Keys.Length; k++)
            {
                CheckTime(curve.Keys[k].Time, clip.Duration, $"{curveWhere}: keys[{k}]", faults);
                if (!keyTimes.Add(curve.Keys[k].Time))
                {
                    faults.Add($"{curveWhere}: keys[{k}]: another key is already at {Number(curve.Keys[k].Time)} s");
                }
            }
        }

        // Events, unlike frames and keys, may share a time, so no set of times is kept.
        for (int i = 0; i < clip.Events.Length; i++)
        {
            AnimationEventSource animationEvent = clip.Events[i];
            string eventWhere = $"{where}: events[{i}] ({animationEvent.Method})";
            CheckTime(animationEvent.Time, clip.Duration, eventWhere, faults);
            if (!IsMethodName(animationEvent.Method))
            {
                faults.Add($"{eventWhere}: method '{animationEvent.Method}' is not a method name");
            }

            // The pattern matches only an argument that is present, so a left-out one passes. An
            // array, for example, is reported as "not array".
            if (animationEvent.Argument is { ValueKind: not (JsonValueKind.String or JsonValueKind.Number) } argument)
            {
                faults.Add($"{eventWhere}: argument must be a text or a number, not {argument.ValueKind.ToString().ToLowerInvariant()}");
            }
        }
    }

    /// <summary>
    /// Maps each name to "trigger" or "bool". Both lists share one table, so a name in both is a
    /// fault; triggers are declared first, so such a name stays a trigger for the later checks.
    /// </summary>
    private static Dictionary<string, string> CheckParameters(AnimatorParametersSource parameters, FileFaults faults)
    {
        var kinds = new Dictionary<string, string>(StringComparer.Ordinal);
        Declare(parameters.Triggers, "trigger");
        Declare(parameters.Bools, "bool");
        return kinds;

        void Declare(string[] names, string kind)
        {
            foreach (string name in names)
            {
                if (string.IsNullOrWhiteSpace(name))
                {
                    faults.Add($"parameters: a {kind} has no name");
                }
                else if (kinds.TryGetValue(name, out string? earlier))
                {
                    faults.Add($"parameters: '{name}' is declared twice (as a {earlier} and as a {kind})");
                }
                else
                {
                    kinds.Add(name, kind);
                }
            }
        }
    }

    /// <summary>Checks each transition; returns the parameters some transition waits for.</summary>
    private static HashSet<string> CheckTransitions(
        AnimatorTransitionSource[] transitions,
        Dictionary<string, AnimatorStateSource> states,
        Dictionary<string, string> parameters,
        FileFaults faults)
    {
        var awaited = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < transitions.Length; i++)
        {
            AnimatorTransitionSource transition = transitions[i];
            string where = $"transitions[{i}] ({transition.From} -> {transition.To})";
            if (transition.From != AnyState && !states.ContainsKey(transition.From))
            {
                faults.Add($"{where}: from '{transition.From}' is not a state (nor '{AnyState}')");
            }

            // 'any' gets no exception here, unlike in From: a transition may start anywhere but
            // must lead to one state.
            if (!states.ContainsKey(transition.To))
            {
                faults.Add($"{where}: to '{transition.To}' is not a state");
            }

            // The pattern does not match null, so a transition without an exit time passes.
            if (transition.ExitTime is < 0f)
            {
                faults.Add($"{where}: exitTime {Number(transition.ExitTime.Value)} is negative");
            }

            // Exit time is tested for null, not zero, so an exitTime of 0 counts as something to
            // wait for.
            if (transition.Triggers.Length == 0 && transition.Bools.Length == 0 && transition.ExitTime is null)
            {
                faults.Add($"{where}: waits for nothing, so it would be taken on every frame");
            }

            foreach (string trigger in transition.Triggers)
            {
                Await(trigger, "trigger", where);
            }

            foreach (BoolConditionSource condition in transition.Bools)
            {
                Await(condition.Name, "bool", where);
            }
        }

        return awaited;

        // Records the name before checking it, which is harmless for undeclared names because
        // Check looks only at declared ones. The kind plus "s" gives the JSON member to name in
        // the fault, such as parameters.triggers.
        void Await(string name, string kind, string where)
        {
            awaited.Add(name);
            if (!parameters.TryGetValue(name, out string? declared))
            {
                faults.Add($"{where}: {kind} '{name}' is not declared in parameters.{kind}s");
            }
            else if (declared != kind)
            {
                faults.Add($"{where}: '{name}' is a {declared}, not a {kind}");
            }
        }
    }

    private static void CheckRequirements(
        AnimatorRequirements requirements,
        Dictionary<string, AnimatorStateSource> states,
        Dictionary<string, string> parameters,
        FileFaults faults)
    {
        foreach (string state in requirements.States)
        {
            if (!states.ContainsKey(state))
            {
                faults.Add($"state '{state}' is missing: the game plays it");
            }
        }

        foreach (string trigger in requirements.Triggers)
        {
            // A bool of the same name does not satisfy the requirement, so the kind is compared
            // too.
            if (!parameters.TryGetValue(trigger, out string? kind) || kind != "trigger")
            {
                faults.Add($"trigger '{trigger}' is missing: the game sets it");
            }
        }

        foreach (var (state, method) in requirements.Events)
        {
            // Looks for the event only in a state that exists. If 'player' lacks walk_l, the first
            // loop reports the state and this one adds no second fault.
            if (states.TryGetValue(state, out AnimatorStateSource? source) && !source.Clip.Events.Any(e => e.Method == method))
            {
                faults.Add($"state '{state}' has no event '{method}': the game relies on it");
            }
        }
    }

    /// <summary>
    /// Both ends count as inside: a clip of 0.5 s accepts times 0 and 0.5.
    /// </summary>
    private static void CheckTime(float time, float duration, string where, FileFaults faults)
    {
        if (time < 0f || time > duration)
        {
            faults.Add($"{where}: time {Number(time)} s is outside the clip (0 to {Number(duration)} s)");
        }
    }

    /// <summary>
    /// The length test comes first so that name[0] is never read from an empty string. "_step2"
    /// passes; "2step" and "a.b" do not.
    /// </summary>
    private static bool IsMethodName(string name) =>
        name.Length > 0
        && (char.IsLetter(name[0]) || name[0] == '_')
        && name.All(c => char.IsLetterOrDigit(c) || c == '_');

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine; at most three
    /// decimals are shown, so 0.12345 reads 0.123.
    /// </summary>
    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Lowers the first letter to match the camel-case enum names that AnimationJson reads. The
    /// name must not be empty.
    /// </summary>
    private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}
