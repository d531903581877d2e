/*
 * Checks how TKAppState turns the runtime's pause and focus notices into bus events and named
 * actions. A focus change is passed on only while the application is paused; the state's own bus
 * handler then runs the bound actions in order. The actions and two direct bus subscribers write
 * to one call list, so it shows the order across both.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Tests.Core.App;

public sealed class TKAppStateTests : IDisposable
{
    private const TEventLayer.LayerEnum Kernel = TEventLayer.LayerEnum.KERNEL_EVT;

    private readonly FrameworkWorld m_world = new();
    private readonly List<string> m_calls = [];
    private readonly TKAppState m_state;

    public TKAppStateTests()
    {
        // Asking for the instance creates it and puts its handler on the bus. Moved below the
        // Subscribe calls, this would place the bus entries before the actions in the expected
        // lists.
        m_state = TKAppState.Instance;
        // Both actions use the name "test". Names are kept per event, so the second binding does
        // not replace the first.
        m_state.BindEvent_OnGameInBackgroud(() => m_calls.Add("background action"), "test");
        m_state.BindEvent_OnGameIsFocused(() => m_calls.Add("focused action"), "test");
        GameEventMgr.Instance.Subscribe(TGlobalEvents.APP_ISBACKGROUND, (key, _) => m_calls.Add("bus " + key), Kernel);
        GameEventMgr.Instance.Subscribe(TGlobalEvents.APP_ISFOCUS, (key, _) => m_calls.Add("bus " + key), Kernel);
    }

    public void Dispose() => m_world.Dispose();

    public static TheoryData<bool, bool, string[]> FocusChanges => new()
    {
        // The state's own handler was subscribed first, so its actions run before later subscribers.
        { true, false, ["background action", "bus 1002"] },
        { true, true, ["focused action", "bus 1003"] },
        { false, false, [] },
        { false, true, [] },
    };

    [Theory]
    [MemberData(nameof(FocusChanges))]
    public void Only_a_focus_change_while_paused_reaches_the_bus(bool paused, bool focused, string[] expected)
    {
        m_world.Runtime.NotifyPause(paused);
        // A pause notice sends nothing by itself; it only decides whether the next focus change is
        // passed on.
        Assert.Empty(m_calls);

        m_world.Runtime.NotifyFocus(focused);

        Assert.Equal(expected, m_calls);
        // isFocus is False here in every case because no focus notice has arrived yet. The focus
        // line below already shows the new value, so the state is updated before it is logged.
        Assert.True(m_world.Log.Contains(LogLevel.Info, $"[OnApplicationPause]isPause {paused} isFocus False"));
        Assert.True(m_world.Log.Contains(LogLevel.Info, $"[OnApplicationFocus]isPause {paused} isFocus {focused}"));
    }

    [Fact]
    public void The_handlers_log_which_way_the_application_went()
    {
        m_world.Runtime.NotifyPause(true);
        m_world.Runtime.NotifyFocus(false);
        m_world.Runtime.NotifyFocus(true);

        Assert.True(m_world.Log.Contains(LogLevel.Info, "[TKAppState]应用切入到了后台"));
        Assert.True(m_world.Log.Contains(LogLevel.Info, "[TKAppState]应用回到了前台"));
    }

    [Fact]
    public void Rebinding_a_name_replaces_its_action_in_place_and_unbinding_removes_it_from_both_events()
    {
        m_state.BindEvent_OnGameIsFocused(() => m_calls.Add("second"), "second");
        m_state.BindEvent_OnGameIsFocused(() => m_calls.Add("replaced"), "test");
        // Binding null must neither fail here nor when the actions run below.
        m_state.BindEvent_OnGameIsFocused(null, "unset");

        m_world.Runtime.NotifyPause(true);
        m_world.Runtime.NotifyFocus(true);
        // The replacement keeps the first place that "test" held, ahead of "second", although it
        // was bound later.
        Assert.Equal(["replaced", "second", "bus 1003"], m_calls);

        m_calls.Clear();
        m_state.UnBindEvent("test");
        m_world.Runtime.NotifyFocus(false);
        m_world.Runtime.NotifyFocus(true);
        // One UnBindEvent call removed the name from both events, so the background event reaches
        // only the bus subscriber. The pause from above still holds, which is why the focus
        // changes are passed on.
        Assert.Equal(["bus 1002", "second", "bus 1003"], m_calls);
    }

    [Fact]
    public void An_action_may_unbind_itself_while_the_actions_run()
    {
        // This replaces the action under "test", which comes first. The one behind it must still
        // run although the list shrinks during the run.
        m_state.BindEvent_OnGameIsFocused(() => m_state.UnBindEvent("test"), "test");
        m_state.BindEvent_OnGameIsFocused(() => m_calls.Add("next"), "next");

        m_world.Runtime.NotifyPause(true);
        m_world.Runtime.NotifyFocus(true);

        Assert.Equal(["next", "bus 1003"], m_calls);
    }

    [Fact]
    public void A_destroyed_state_leaves_the_bus_and_forgets_its_actions()
    {
        m_state.SceneObject.Destroy();
        m_world.Host.Step();

        // Sent on the bus directly, because a destroyed state would not pass on a focus notice.
        // Only the two direct subscribers may answer.
        GameEventMgr.Instance.Send(TGlobalEvents.APP_ISBACKGROUND, Kernel, []);
        GameEventMgr.Instance.Send(TGlobalEvents.APP_ISFOCUS, Kernel, []);

        Assert.Equal(["bus 1002", "bus 1003"], m_calls);
        Assert.NotSame(m_state, TKAppState.Instance);
    }
}
