using System.Numerics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Game.Flow;
using Vellmora.Game.Frontend;
using Vellmora.Game.World;

namespace Vellmora.Desktop.Bench;

/// <summary>
/// The fixed route the bench plays through the real game with the keys alone, on the last day so one
/// run sees every state: the title until its menu reads keys and a little longer, the day's dialog,
/// walking to the stuff (footsteps), their dialogs and questions, the house, the tower (Shift), the
/// lighthouse performance and the ending until the way back to the title shows. Call <see cref="Next"/>
/// before every frame: it sets the frame's keys and says which state the frame belongs to.
/// </summary>
internal sealed class BenchRoute
{
    /// <summary>The day index whose pass ends the game: the route plays the last day.</summary>
    public const int StoredDay = Result.c_lastDayIndex;

    /// <summary>Steady title frames measured after its menu has taken the keys.</summary>
    public const int SteadyTitleFrames = 240;

    private const float Reach = 0.1f;
    private const int StuckFrames = 90;
    private const int GiveUpFrames = 6000;

    private static readonly Vector2[] s_toFishingLine = [new(1, 12.2f)];
    private static readonly Vector2[] s_toLogDrum = [new(2.6f, 19.2f)];
    private static readonly Vector2[] s_toKey = [new(1.8f, 19.2f), new(1.8f, 27), new(-5.2f, 27)];
    private static readonly Vector2[] s_toCockleShells = [new(-3, 27), new(-3, 38.6f), new(-1.2f, 38.6f)];
    private static readonly Vector2[] s_toDriftwood = [new(2, 38.6f), new(2, 31), new(4, 29.8f)];
    private static readonly Vector2[] s_toHouseDoor = [new(4, 10), new(5.6f, 10), new(5.6f, 4.3f), new(3.6f, 4.3f), new(3.6f, 4.9f)];
    private static readonly Vector2[] s_toMusicBox = [new(41.3f, 2.15f), new(41.3f, 6.6f), new(42.431f, 6.6f)];
    private static readonly Vector2[] s_toDoorway = [new(41.3f, 6.6f), new(41.3f, 2), new(40, 2), new(40, 1.5f)];

    private readonly EngineRuntime m_runtime;
    private readonly IEnumerator<BenchState> m_steps;
    private readonly HashSet<Key> m_held = [];
    private Key? m_tap;

    public BenchRoute(EngineRuntime runtime)
    {
        m_runtime = runtime;
        m_steps = Play().GetEnumerator();
    }

    /// <summary>The route has reached its end, or gave up where the game did not go on (see <see cref="Fault"/>).</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the route stopped early, or none.</summary>
    public string? Fault { get; private set; }

    /// <summary>Frames the title took until its menu read keys, counted from the first frame of the route.</summary>
    public long? TitleLiveFrame { get; private set; }

    /// <summary>Sets this frame's keys into <paramref name="input"/> and says what the frame measures.</summary>
    public BenchState Next(InputFrame input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Finished)
        {
            return BenchState.None;
        }

        m_tap = null;
        if (!m_steps.MoveNext())
        {
            Finished = true;
            m_held.Clear();
        }

        input.HeldKeys.Clear();
        input.TappedKeys.Clear();
        input.HeldKeys.UnionWith(m_held);
        if (m_tap is { } tap)
        {
            input.TappedKeys.Add(tap);
        }

        return Finished ? BenchState.None : m_steps.Current;
    }

    private SalvikGameManager? Manager => m_runtime.FindFirst<SalvikGameManager>();

    private IEnumerable<BenchState> Play()
    {
        var frames = 0;
        while (m_runtime.FindFirst<SettingController>() is not { isInputable: true })
        {
            if (++frames > GiveUpFrames)
            {
                yield break;
            }

            yield return BenchState.Title;
        }

        TitleLiveFrame = frames;
        for (var i = 0; i < SteadyTitleFrames; i++)
        {
            yield return BenchState.Title;
        }

        m_tap = Key.Space;
        yield return BenchState.Title;
        foreach (var state in Steps(
            ReadDialog(),
            Take(Key.Z, s_toFishingLine),
            Take(Key.X, s_toLogDrum),
            Take(Key.C, s_toKey),
            Merge(Key.Z, s_toCockleShells),
            Merge(Key.Z, s_toDriftwood),
            ThroughDoor(s_toHouseDoor),
            Merge(Key.C, s_toMusicBox),
            ThroughDoor(s_toDoorway),
            Lighthouse(),
            Ending()))
        {
            yield return state;
        }
    }

    private static IEnumerable<BenchState> Steps(params IEnumerable<BenchState>[] steps) => steps.SelectMany(step => step);

    private IEnumerable<BenchState> Take(Key key, Vector2[] route)
    {
        foreach (var state in Walk(route))
        {
            yield return state;
        }

        m_tap = key;
        yield return BenchState.None;
        foreach (var state in ReadDialog())
        {
            yield return state;
        }
    }

    private IEnumerable<BenchState> Merge(Key key, Vector2[] route)
    {
        foreach (var state in Walk(route))
        {
            yield return state;
        }

        m_tap = key;
        yield return BenchState.None;
        foreach (var state in Steps(AnswerYes(), ReadDialog()))
        {
            yield return state;
        }
    }

    private IEnumerable<BenchState> ThroughDoor(Vector2[] route)
    {
        foreach (var state in Walk(route))
        {
            yield return state;
        }

        m_tap = Key.Z;
        yield return BenchState.None;
        foreach (var state in WaitToWalk())
        {
            yield return state;
        }
    }

    /// <summary>Shift to the tower; the performance runs until the ending's dialog opens.</summary>
    private IEnumerable<BenchState> Lighthouse()
    {
        m_tap = Key.LeftShift;
        yield return BenchState.Lighthouse;
        var frames = 0;
        while (OpenBox() is not DialogEnding)
        {
            if (++frames > GiveUpFrames)
            {
                Fault = "the ending never began";
                yield break;
            }

            yield return BenchState.Lighthouse;
        }
    }

    /// <summary>The ending's pages, its pictures and the closing pages, until the way back to the title shows.</summary>
    private IEnumerable<BenchState> Ending()
    {
        var frames = 0;
        var backToTitle = m_runtime.FindObject("LighthouseCanvas")?.FindChild("BackToTitle");
        var read = string.Empty;
        while (backToTitle is not { ActiveInHierarchy: true })
        {
            if (++frames > GiveUpFrames * 2)
            {
                Fault = "the way back to the title never showed";
                yield break;
            }

            if (OpenBox() is { } box && ShownPage(box) is { } page && !ReferenceEquals(page, read))
            {
                read = page;
                m_tap = Key.Space;
            }

            yield return BenchState.Ending;
        }
    }

    /// <summary>Waits for a box, lets each page type out, turns it with Space, until the box has gone and the player walks.</summary>
    private IEnumerable<BenchState> ReadDialog()
    {
        var frames = 0;
        while (OpenBox() is null)
        {
            if (++frames > GiveUpFrames)
            {
                Fault = "no dialog opened";
                yield break;
            }

            yield return BenchState.None;
        }

        string? read = null;
        while (OpenBox() is { } box)
        {
            if (++frames > GiveUpFrames)
            {
                Fault = "a dialog stayed open";
                yield break;
            }

            if (ShownPage(box) is { } page && !ReferenceEquals(page, read))
            {
                read = page;
                m_tap = Key.Space;
            }

            yield return BenchState.Dialog;
        }

        foreach (var state in WaitToWalk())
        {
            yield return state;
        }
    }

    /// <summary>Waits for the question's page, moves to yes when it is not preselected, and confirms.</summary>
    private IEnumerable<BenchState> AnswerYes()
    {
        var frames = 0;
        while (OpenBox() is not DialogYN question || ShownPage(question) is null)
        {
            if (++frames > GiveUpFrames)
            {
                Fault = "no question opened";
                yield break;
            }

            yield return BenchState.Dialog;
        }

        var box = (DialogYN)OpenBox()!;
        if (!box.m_isYes)
        {
            m_tap = Key.Left;
            yield return BenchState.Dialog;
        }

        m_tap = Key.Space;
        yield return BenchState.Dialog;
        while (OpenBox() == box)
        {
            yield return BenchState.Dialog;
        }
    }

    private IEnumerable<BenchState> WaitToWalk()
    {
        var frames = 0;
        while (Manager?.exploreController?.player is not { isActivated: true })
        {
            if (++frames > GiveUpFrames)
            {
                Fault = "the player never walked again";
                yield break;
            }

            yield return BenchState.None;
        }
    }

    /// <summary>Holds the arrows towards each waypoint in turn, as a person would, and lets go on arrival.</summary>
    private IEnumerable<BenchState> Walk(Vector2[] route)
    {
        foreach (var waypoint in route)
        {
            var best = float.MaxValue;
            var sinceBetter = 0;
            while (Manager?.exploreController?.player is { } player)
            {
                var offset = waypoint - player.Transform.Position;
                var horizontal = Math.Abs(offset.X) > Reach ? Math.Sign(offset.X) : 0;
                var vertical = Math.Abs(offset.Y) > Reach ? Math.Sign(offset.Y) : 0;
                Hold(Key.Left, horizontal < 0);
                Hold(Key.Right, horizontal > 0);
                Hold(Key.Down, vertical < 0);
                Hold(Key.Up, vertical > 0);
                if (horizontal == 0 && vertical == 0)
                {
                    yield return BenchState.Walking;
                    break;
                }

                var distance = offset.Length();
                if (distance < best - 0.01f)
                {
                    best = distance;
                    sinceBetter = 0;
                }
                else if (++sinceBetter > StuckFrames)
                {
                    m_held.Clear();
                    Fault = $"the player got stuck at {player.Transform.Position} on the way to {waypoint}";
                    yield break;
                }

                yield return BenchState.Walking;
            }
        }
    }

    private void Hold(Key key, bool held)
    {
        if (held)
        {
            m_held.Add(key);
        }
        else
        {
            m_held.Remove(key);
        }
    }

    /// <summary>The box open now, slid in or sliding, or none.</summary>
    private Dialog? OpenBox()
    {
        if (Manager?.dialogController is not { } dialogs)
        {
            return null;
        }

        Dialog? open = null;
        foreach (var box in (Dialog?[])[dialogs.m_dialog, dialogs.m_dialogItem, dialogs.m_dialogYN, dialogs.m_endingDialog])
        {
            if (box is { isActivated: true } && box.SceneObject.ActiveInHierarchy)
            {
                open = box;
            }
        }

        return open;
    }

    /// <summary>The page's text once it has typed out whole, or none while it types.</summary>
    private static string? ShownPage(Dialog box) =>
        box.m_text is { Text.Length: > 0 } label && label.SceneObject.ActiveInHierarchy
        && (label.VisibleCharacters < 0 || label.VisibleCharacters >= label.Text.Length)
            ? label.Text
            : null;
}
