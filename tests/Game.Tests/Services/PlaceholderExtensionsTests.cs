using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class PlaceholderExtensionsTests : ServicesTestBase
{
    sealed class RecordingNotifications : AbstractNotificationsManager
    {
        public readonly List<string> Scheduled = new();

        public override void Initialize(Action p_onComplete, Action<string> p_onFailed) => p_onComplete();

        public override void ScheduleNotification(int triggerIn, string title, string message, int id) =>
            Scheduled.Add($"once {id} in {triggerIn}: {title}/{message}");

        public override void ScheduleNotificationRepeating(int triggerIn, int interval, string title, string message, int id) =>
            Scheduled.Add($"every {interval} {id} in {triggerIn}: {title}/{message}");
    }

    static RecordingNotifications Manager(params Notification[] notifications)
    {
        var manager = new GameObject("n").AddComponent<RecordingNotifications>();
        manager.notifications.AddRange(notifications);
        return manager;
    }

    [Theory]
    [InlineData(0, "once 7 in 30: T/M")]
    [InlineData(-1, "once 7 in 30: T/M")]
    [InlineData(5, "every 5 7 in 30: T/M")]
    public void A_notification_repeats_only_with_a_positive_interval(int interval, string expected)
    {
        var manager = Manager();
        manager.ScheduleNotification(new Notification("p", false, 30, interval, "T", "M", 7));
        Assert.Equal(new[] { expected }, manager.Scheduled);
    }

    [Fact]
    public void Presets_and_auto_scheduling_pick_every_match_in_list_order()
    {
        var manager = Manager(
            new Notification("daily", false, 1, 0, "a", "", 1),
            new Notification("other", true, 2, 0, "b", "", 2),
            new Notification("daily", true, 3, 0, "c", "", 3));

        manager.SchedulePredefinedNotification("daily");
        Assert.Equal(new[] { "once 1 in 1: a/", "once 3 in 3: c/" }, manager.Scheduled);

        manager.Scheduled.Clear();
        manager.AutoSchedule();
        Assert.Equal(new[] { "once 2 in 2: b/", "once 3 in 3: c/" }, manager.Scheduled);
    }

    [Fact]
    public void The_platform_placeholders_warn_and_let_the_start_up_go_on()
    {
        var app = BuildApp(root =>
        {
            Extension<DeviceNotificationsManager>(root);
            Extension<IronSourceAdsManager>(root);
        });
        Frames(4);
        Assert.True(app.IsInitialized);
        Assert.True(Log.Contains(LogLevel.Warning, "NimbicNotifications not found you need to install it first."));
        Assert.True(Log.Contains(LogLevel.Warning, "IronSourceSDK not found you need to install it first."));
    }
}
