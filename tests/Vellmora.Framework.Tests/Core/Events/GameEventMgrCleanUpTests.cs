/*
 * Checks what GameEventMgr drops when one layer or the whole bus is cleaned. Cleaning a layer
 * removes a range of keys, so the cases probe the edges of that range. Send tells by its result
 * whether a callback was still there, and the call list confirms which ones ran. Each test builds
 * its own bus instead of using the shared instance, so no subscription carries over.
 */
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Tests.Core.Events;

public sealed class GameEventMgrCleanUpTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly GameEventMgr m_bus = new();
    private readonly List<string> m_calls = [];

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Each row gives a key, its layer and whether the subscription survives cleaning the audio
    /// layer. Key 65535 is dropped in the audio layer but kept in the UI layer, so the key alone
    /// does not decide.
    /// </summary>
    public static TheoryData<int, TEventLayer.LayerEnum, bool> AudioCleanUp => new()
    {
        { (int)TGlobalEvents.PAUSE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, false },
        { (int)TGlobalEvents.LIVE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, false },
        { 0, TEventLayer.LayerEnum.AUDIO_EVT, false },
        { 65535, TEventLayer.LayerEnum.AUDIO_EVT, false },
        { (int)TGlobalEvents.APP_ISBACKGROUND, TEventLayer.LayerEnum.KERNEL_EVT, true },
        { (int)TGlobalEvents.APP_ISFOCUS, TEventLayer.LayerEnum.KERNEL_EVT, true },
        { 65535, TEventLayer.LayerEnum.UI_EVT, true },
        // The range's upper end is inclusive: key 0 of the next layer goes too, key 1 stays.
        { 0, TEventLayer.LayerEnum.GAMEPLAY_EVT, false },
        { 1, TEventLayer.LayerEnum.GAMEPLAY_EVT, true },
    };

    [Theory]
    [MemberData(nameof(AudioCleanUp))]
    public void Cleaning_a_layer_drops_exactly_its_key_range(int key, TEventLayer.LayerEnum layer, bool survives)
    {
        var recorder = new CallRecorder("A", m_calls);
        m_bus.Subscribe(key, recorder.Handle, layer);

        m_bus.CleanUp(TEventLayer.LayerEnum.AUDIO_EVT);

        // For a dropped key Send returns false and the call list stays empty; for a kept one it
        // returns true and "A" is noted once.
        Assert.Equal(survives, m_bus.Send(key, layer, []));
        Assert.Equal(survives ? ["A"] : [], m_calls);
    }

    [Fact]
    public void Cleaning_one_layer_keeps_the_others_of_a_mixed_bus()
    {
        // Two recorders with different names show which subscription answered, not just that one
        // did.
        var pause = new CallRecorder("pause", m_calls);
        var focus = new CallRecorder("focus", m_calls);
        m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, pause.Handle, TEventLayer.LayerEnum.AUDIO_EVT);
        m_bus.Subscribe(TGlobalEvents.APP_ISFOCUS, focus.Handle, TEventLayer.LayerEnum.KERNEL_EVT);

        m_bus.CleanUp(TEventLayer.LayerEnum.AUDIO_EVT);

        Assert.False(m_bus.Send(TGlobalEvents.PAUSE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, []));
        Assert.True(m_bus.Send(TGlobalEvents.APP_ISFOCUS, TEventLayer.LayerEnum.KERNEL_EVT, []));
        Assert.Equal(["focus"], m_calls);
    }

    [Fact]
    public void Cleaning_everything_empties_the_bus_and_lets_it_be_used_again()
    {
        // The same handler is subscribed under two keys in different layers, and CleanUpAll has to
        // remove both entries.
        var recorder = new CallRecorder("A", m_calls);
        m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, recorder.Handle, TEventLayer.LayerEnum.AUDIO_EVT);
        m_bus.Subscribe(TGlobalEvents.APP_ISFOCUS, recorder.Handle, TEventLayer.LayerEnum.KERNEL_EVT);

        m_bus.CleanUpAll();

        Assert.False(m_bus.Send(TGlobalEvents.PAUSE_GAME, TEventLayer.LayerEnum.AUDIO_EVT, []));
        Assert.False(m_bus.Send(TGlobalEvents.APP_ISFOCUS, TEventLayer.LayerEnum.KERNEL_EVT, []));
        // Subscribing the same handler to the same key succeeds again, so nothing from before the
        // clean-up stands in its way.
        Assert.True(m_bus.Subscribe(TGlobalEvents.PAUSE_GAME, recorder.Handle, TEventLayer.LayerEnum.AUDIO_EVT));
        Assert.Empty(m_calls);
        // Sending to a cleaned key and subscribing again count as ordinary use and log no warning.
        Assert.Empty(m_log.Warnings);
    }
}
