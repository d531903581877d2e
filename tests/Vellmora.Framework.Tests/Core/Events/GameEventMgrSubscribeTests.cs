/*
 * Checks how the event bus registers, refuses and calls back handlers, using recorders that write
 * their name into a shared call list. A subscription is filed under one packed number, layer ×
 * 65536 + key, and that number is what a callback receives. Subscribe and Send report success
 * through their return value, while refusals are also observed as warnings collected by the log
 * capture. xUnit builds a new instance for each test case, so the bus, the log and the call list
 * start empty every time.
 */
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Tests.Core.Events;

public sealed class GameEventMgrSubscribeTests : IDisposable
{
    /// <summary>
    /// Has to match the bus's warning text exactly, because the tests append the key to it and
    /// compare whole messages.
    /// </summary>
    private const string OutOfRangeWarning = "键值超出TEventLayer的极限范围:";

    /// <summary>
    /// Field initializers run in textual order, so the capturing runtime is already current when
    /// the bus below is constructed.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly GameEventMgr m_bus = new();
    /// <summary>
    /// Handed to every recorder of a test, so the order of entries shows the order of calls across
    /// different handlers.
    /// </summary>
    private readonly List<string> m_calls = [];

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Each row gives key, layer and the expected packed key. For PAUSE_GAME (1000) in AUDIO_EVT
    /// (layer 2) that is 2 × 65536 + 1000 = 132072; KERNEL_EVT is layer 0, so APP_ISFOCUS stays
    /// 1003. The last row packs to 65536, the same number as key 0 in UI_EVT.
    /// </summary>
    public static TheoryData<int, TEventLayer.LayerEnum, int> PackedKeys => new()
    {
        { (int)TGlobalEvents.PAUSE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, 132072 },
        { (int)TGlobalEvents.APP_ISFOCUS, TEventLayer.LayerEnum.KERNEL_EVT, 1003 },
        { 0, TEventLayer.LayerEnum.TARNWICK_INTERNAL, 4 * 65536 },
        { 65535, TEventLayer.LayerEnum.UI_EVT, 65536 + 65535 },
        // The largest accepted value reaches into the next layer's first key.
        { 65536, TEventLayer.LayerEnum.KERNEL_EVT, 65536 },
    };

    [Theory]
    [MemberData(nameof(PackedKeys))]
    public void Send_calls_back_with_the_packed_key_and_the_senders_array(int key, TEventLayer.LayerEnum layer, int packedKey)
    {
        var recorder = new CallRecorder("A", m_calls);
        // Kept in a variable so that the test can check by reference that the handler gets this
        // very array and not a copy.
        var param = new object[] { "payload" };

        Assert.True(m_bus.Subscribe(key, recorder.Handle, layer));
        Assert.True(m_bus.Send(key, layer, param));

        Assert.Equal([packedKey], recorder.Keys);
        Assert.Same(param, recorder.LastParam);
        Assert.Empty(m_log.Warnings);
    }

    /// <summary>
    /// PAUSE_GAME has the value 1000, so a subscription made through the enum overload must be
    /// found by an int Send and must block an int Subscribe of the same handler.
    /// </summary>
    [Fact]
    public void Enum_and_int_keys_of_the_same_value_share_a_list()
    {
        var recorder = new CallRecorder("A", m_calls);
        m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, recorder.Handle, TEventLayer.LayerEnum.AUDIO_EVT);

        Assert.True(m_bus.Send(1000, TEventLayer.LayerEnum.AUDIO_EVT, []));
        // The refusal comes from the duplicate check: the int key leads to the list that already
        // holds this handler.
        Assert.False(m_bus.Subscribe(1000, recorder.Handle, TEventLayer.LayerEnum.AUDIO_EVT));
        Assert.Equal(["A"], m_calls);
    }

    /// <summary>
    /// 65537 is the first refused value, since 65536 is still accepted; 70000 lies well beyond the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(65537)]
    [InlineData(70000)]
    public void Keys_above_the_layer_range_are_refused_with_a_warning(int key)
    {
        var recorder = new CallRecorder("A", m_calls);

        Assert.False(m_bus.Subscribe(key, recorder.Handle, TEventLayer.LayerEnum.KERNEL_EVT));
        Assert.False(m_bus.Send(key, TEventLayer.LayerEnum.KERNEL_EVT, []));
        // Unsubscribe returns nothing to check. It must not throw for such a key, and the count
        // below shows that it adds no warning of its own.
        m_bus.Unsubscribe(key, recorder.Handle, TEventLayer.LayerEnum.KERNEL_EVT);

        var expected = OutOfRangeWarning + key;
        // Three calls were made but two warnings are expected, one for the refused Subscribe and
        // one for the refused Send.
        Assert.Equal([expected, expected], m_log.Warnings);
        Assert.Empty(m_calls);
    }

    [Fact]
    public void Range_warning_names_the_enumeration_member()
    {
        var recorder = new CallRecorder("A", m_calls);

        // With an enum key the warning ends in the member's name, not in its number 70000, so the
        // text differs from the one for int keys.
        Assert.False(m_bus.Subscribe(FarKey.BEYOND_RANGE, recorder.Handle, TEventLayer.LayerEnum.UI_EVT));

        Assert.Equal([OutOfRangeWarning + "BEYOND_RANGE"], m_log.Warnings);
    }

    /// <summary>
    /// A duplicate is refused with false and a warning, and the first registration stays in force,
    /// so one Send still makes exactly one call.
    /// </summary>
    [Fact]
    public void Same_method_on_the_same_object_registers_once()
    {
        var recorder = new CallRecorder("A", m_calls);

        Assert.True(m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, recorder.Handle, TEventLayer.LayerEnum.AUDIO_EVT));
        Assert.False(m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, recorder.Handle, TEventLayer.LayerEnum.AUDIO_EVT));
        m_bus.Send(TGlobalEvents.PAUSE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, []);

        Assert.Equal(["Already Register Same Event:PAUSE_GAME"], m_log.Warnings);
        Assert.Equal(["A"], m_calls);
    }

    /// <summary>
    /// The target object counts in the duplicate check, not just the method: both handlers are the
    /// same Handle method on different recorders. They are called in the order they subscribed.
    /// </summary>
    [Fact]
    public void Same_method_on_two_objects_registers_both_in_order()
    {
        var first = new CallRecorder("A", m_calls);
        var second = new CallRecorder("B", m_calls);

        Assert.True(m_bus.Subscribe(TGlobalEvents.LIVE_GAME, first.Handle, TEventLayer.LayerEnum.AUDIO_EVT));
        Assert.True(m_bus.Subscribe(TGlobalEvents.LIVE_GAME, second.Handle, TEventLayer.LayerEnum.AUDIO_EVT));
        m_bus.Send(TGlobalEvents.LIVE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, []);

        Assert.Equal(["A", "B"], m_calls);
    }

    /// <summary>
    /// The same handler and key are accepted again in another layer because the packed keys differ:
    /// 2 × 65536 + 1000 for AUDIO_EVT and 3 × 65536 + 1000 for GAMEPLAY_EVT.
    /// </summary>
    [Fact]
    public void Same_key_in_two_layers_keeps_two_lists()
    {
        var recorder = new CallRecorder("A", m_calls);
        m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, recorder.Handle, TEventLayer.LayerEnum.AUDIO_EVT);

        Assert.True(m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, recorder.Handle, TEventLayer.LayerEnum.GAMEPLAY_EVT));
        m_bus.Send(TGlobalEvents.PAUSE_GAME, TEventLayer.LayerEnum.GAMEPLAY_EVT, []);

        // A single entry shows that the AUDIO_EVT subscription was not triggered by the send to
        // GAMEPLAY_EVT.
        Assert.Equal([(3 * 65536) + 1000], recorder.Keys);
        Assert.Empty(m_log.Warnings);
    }

    [Fact]
    public void Only_the_callbacks_of_the_sent_key_are_called()
    {
        var background = new CallRecorder("background", m_calls);
        var focus = new CallRecorder("focus", m_calls);
        m_bus.Subscribe(TGlobalEvents.APP_ISBACKGROUND, background.Handle, TEventLayer.LayerEnum.KERNEL_EVT);
        m_bus.Subscribe(TGlobalEvents.APP_ISFOCUS, focus.Handle, TEventLayer.LayerEnum.KERNEL_EVT);

        m_bus.Send(TGlobalEvents.APP_ISFOCUS, TEventLayer.LayerEnum.KERNEL_EVT, []);

        Assert.Equal(["focus"], m_calls);
        Assert.Equal([1003], focus.Keys);
    }

    /// <summary>
    /// False is the only sign that nobody listens; unlike a key out of range, an unknown key is no
    /// reason for a warning.
    /// </summary>
    [Fact]
    public void Sending_a_key_nobody_subscribed_returns_false_silently()
    {
        Assert.False(m_bus.Send(TGlobalEvents.UI_LOCALIZE, TEventLayer.LayerEnum.UI_EVT, []));
        Assert.Empty(m_log.Warnings);
    }

    /// <summary>
    /// Send's result tells whether the key has ever had a list, not whether anyone was called.
    /// Removing the last handler leaves the empty list in place, so a caller can't read true as
    /// delivered.
    /// </summary>
    [Fact]
    public void An_emptied_key_still_counts_as_known()
    {
        var first = new CallRecorder("A", m_calls);
        var second = new CallRecorder("B", m_calls);
        m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, first.Handle, TEventLayer.LayerEnum.AUDIO_EVT);
        m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, second.Handle, TEventLayer.LayerEnum.AUDIO_EVT);

        m_bus.Unsubscribe(TGlobalEvents.PAUSE_GAME, first.Handle, TEventLayer.LayerEnum.AUDIO_EVT);
        m_bus.Unsubscribe(TGlobalEvents.PAUSE_GAME, second.Handle, TEventLayer.LayerEnum.AUDIO_EVT);

        Assert.True(m_bus.Send(TGlobalEvents.PAUSE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, []));
        Assert.Empty(m_calls);
    }

    [Fact]
    public void Unsubscribing_what_is_not_registered_changes_nothing()
    {
        var registered = new CallRecorder("A", m_calls);
        var stranger = new CallRecorder("B", m_calls);
        m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, registered.Handle, TEventLayer.LayerEnum.AUDIO_EVT);

        // Each of the three calls differs from the registration in one respect: the target object,
        // then the layer, then the key. A match has to agree in all three before a handler is
        // removed.
        m_bus.Unsubscribe(TGlobalEvents.PAUSE_GAME, stranger.Handle, TEventLayer.LayerEnum.AUDIO_EVT);
        m_bus.Unsubscribe(TGlobalEvents.PAUSE_GAME, registered.Handle, TEventLayer.LayerEnum.KERNEL_EVT);
        m_bus.Unsubscribe(TGlobalEvents.LIVE_GAME, registered.Handle, TEventLayer.LayerEnum.AUDIO_EVT);
        m_bus.Send(TGlobalEvents.PAUSE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, []);

        Assert.Equal(["A"], m_calls);
    }

    private enum FarKey
    {
        /// <summary>
        /// Lies above the accepted maximum of 65536, so subscribing with it takes the refusal path.
        /// </summary>
        BEYOND_RANGE = 70000,
    }
}
