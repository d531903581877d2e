/*
 * Subscribes A, B and C in that order to one key, keeps D ready but unsubscribed, and lets a
 * recorder act from inside its own call. Each change is followed by a second send: the first shows
 * how the running walk copes, the second shows the list that resulted. A last test lets a callback
 * throw and checks that the bus can still be used.
 */
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Tests.Core.Events;

/// <summary>Changes to a key's list made by its own callbacks while a send walks it.</summary>
public sealed class GameEventMgrFireTests : IDisposable
{
    private const TGlobalEvents Key = TGlobalEvents.PAUSE_GAME;
    private const TEventLayer.LayerEnum Layer = TEventLayer.LayerEnum.AUDIO_EVT;

    private readonly LogCapture m_log = new();
    private readonly GameEventMgr m_bus = new();
    private readonly List<string> m_calls = [];
    private readonly Dictionary<string, CallRecorder> m_recorders = [];

    public GameEventMgrFireTests()
    {
        foreach (var name in new[] { "A", "B", "C" })
        {
            m_recorders[name] = new CallRecorder(name, m_calls);
            m_bus.Subscribe(Key, m_recorders[name].Handle, Layer);
        }

        m_recorders["D"] = new CallRecorder("D", m_calls);
    }

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Each row names actor, verb and target, split at the spaces by the test, then the calls of
    /// the first and second send. In "A removes B", B is gone before the walk gets to it, so the
    /// first send already gives "A C".
    /// </summary>
    public static TheoryData<string, string, string> Changes => new()
    {
        { "A removes A", "A B C", "B C" },
        { "B removes B", "A B C", "A C" },
        { "C removes C", "A B C", "A B" },
        { "A removes B", "A C", "A C" },
        { "A appends D", "A B C D", "A B C D" },
        { "C appends D", "A B C D", "A B C D" },
        { "B removes A", "A B C", "B C" },
        // The successor remembered before the call is used when the caller has no successor left,
        // so a removed last callback still runs once in that walk.
        { "B removes C", "A B C", "A B" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_walk_survives_changes_made_by_its_callbacks(string change, string firstSend, string secondSend)
    {
        var parts = change.Split(' ');
        var actor = m_recorders[parts[0]];
        var target = m_recorders[parts[2]];
        // Each change happens once, in the first send.
        var done = false;
        // The recorder notes its name before it runs this action, so an actor that removes itself
        // still appears in the first send.
        actor.DuringCall = () =>
        {
            if (done)
            {
                return;
            }

            done = true;
            if (parts[1] == "removes")
            {
                m_bus.Unsubscribe(Key, target.Handle, Layer);
            }
            else
            {
                // A new callback goes to the end of the list and the running walk still reaches
                // it: even when C, the last one, adds D, D is called in the same send.
                m_bus.Subscribe(Key, target.Handle, Layer);
            }
        };

        m_bus.Send(Key, Layer, []);
        // Taken as text before the list is cleared, because the second send writes to the same
        // list.
        var first = string.Join(' ', m_calls);
        m_calls.Clear();
        m_bus.Send(Key, Layer, []);

        Assert.Equal(firstSend, first);
        Assert.Equal(secondSend, string.Join(' ', m_calls));
    }

    [Fact]
    public void A_failing_callback_stops_that_send_and_leaves_the_bus_unchanged()
    {
        m_recorders["B"].DuringCall = () => throw new InvalidOperationException("boom");

        var error = Assert.Throws<InvalidOperationException>(() => m_bus.Send(Key, Layer, []));
        Assert.Equal("boom", error.Message);
        // The exception leaves Send at B and reaches the sender unwrapped, so C is not called.
        Assert.Equal(["A", "B"], m_calls);

        m_calls.Clear();
        // Only the throwing action is removed, not a subscription. All three names in the next
        // send show that the broken-off walk lost no entry and does not block later sends.
        m_recorders["B"].DuringCall = null;
        m_bus.Send(Key, Layer, []);
        Assert.Equal(["A", "B", "C"], m_calls);
    }
}
