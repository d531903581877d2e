/*
 * Checks AddonBroadcast, which creates one tracker for each registered class and passes calls on
 * to them in registration order. The two nested trackers write to one shared static log under
 * their runtime class names, so a single list shows who was called, when and with what.
 */
using Vellmora.Framework.Services.Analytics;

namespace Vellmora.Framework.Tests.Services.Analytics;

public sealed class AddonBroadcastTests
{
    [Fact]
    public void A_tracker_class_is_registered_once_but_a_derived_class_is_its_own()
    {
        var broadcast = new AddonBroadcast();

        broadcast.RegisterAddon<TarnwickTrackerTD>();
        broadcast.RegisterAddon<FirstTracker>();
        broadcast.RegisterAddon<TarnwickTrackerTD>();
        broadcast.RegisterAddon<DerivedTracker>();
        broadcast.RegisterAddon<FirstTracker>();

        // Five registrations leave three trackers, each at the place of its first registration.
        // DerivedTracker is kept although a FirstTracker is present, so the check is on the exact
        // class and not on assignability.
        Assert.Equal([typeof(TarnwickTrackerTD), typeof(FirstTracker), typeof(DerivedTracker)], broadcast.Addons.Select(a => a.GetType()));
    }

    [Fact]
    public void The_channel_is_the_first_trackers_or_korrin_without_trackers()
    {
        var broadcast = new AddonBroadcast();
        // With nothing registered the broadcast has to supply the default itself.
        Assert.Equal("korrin", broadcast.GetChannelID());

        broadcast.RegisterAddon<FirstTracker>();
        broadcast.RegisterAddon<DerivedTracker>();
        Assert.Equal("first", broadcast.GetChannelID());

        // The template gives the same default, so a tracker that does not override the method
        // reports it too.
        Assert.Equal("korrin", new TarnwickTrackerTemplate().GetChannelID());
    }

    [Fact]
    public void Every_call_reaches_every_tracker_in_registration_order_with_its_arguments()
    {
        var broadcast = new AddonBroadcast();
        broadcast.RegisterAddon<FirstTracker>();
        broadcast.RegisterAddon<DerivedTracker>();
        // The list is static and outlives a test, so earlier entries must go before counting.
        FirstTracker.Log.Clear();

        broadcast.Init();
        broadcast.RecordUser();
        broadcast.RecordServer("s1");
        broadcast.OnRecordAdEvent(ADAnalyticsType.VIDEO, false);
        broadcast.OnRecordEvent("opened");

        Assert.Equal(
            [
                "FirstTracker Init", "DerivedTracker Init",
                "FirstTracker RecordUser", "DerivedTracker RecordUser",
                "FirstTracker RecordServer s1", "DerivedTracker RecordServer s1",
                "FirstTracker Ad VIDEO False", "DerivedTracker Ad VIDEO False",
                "FirstTracker Event opened", "DerivedTracker Event opened",
            ],
            FirstTracker.Log);
    }

    private class FirstTracker : TarnwickTrackerTemplate
    {
        // One list for both classes, so the order across trackers shows.
        public static List<string> Log { get; } = [];

        /// <summary>
        /// GetType gives the runtime class, so this inherited method logs "DerivedTracker Init" on
        /// a DerivedTracker.
        /// </summary>
        public override void Init() => Log.Add(GetType().Name + " Init");

        public override string? GetChannelID() => "first";

        public override void RecordUser() => Log.Add(GetType().Name + " RecordUser");

        public override void RecordServer(string? serverName) => Log.Add(GetType().Name + " RecordServer " + serverName);

        public override void OnRecordAdEvent(ADAnalyticsType adType, bool isSuccess) => Log.Add($"{GetType().Name} Ad {adType} {isSuccess}");

        public override void OnRecordEvent(string EventName) => Log.Add(GetType().Name + " Event " + EventName);
    }

    private sealed class DerivedTracker : FirstTracker
    {
        /// <summary>
        /// Differs from "first" so the channel test can tell which tracker answered.
        /// </summary>
        public override string? GetChannelID() => "derived";
    }
}
