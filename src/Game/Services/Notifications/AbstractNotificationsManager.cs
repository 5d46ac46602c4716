using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>Schedules the notifications set up on the application object through a platform back-end.</summary>
public abstract class AbstractNotificationsManager : AppExtension
{
    public List<Notification> notifications = new();

    public abstract void ScheduleNotification(int triggerIn, string title, string message, int id);
    public abstract void ScheduleNotificationRepeating(int triggerIn, int interval, string title, string message, int id);

    /// <summary>Every notification marked for automatic scheduling, in list order.</summary>
    public void AutoSchedule()
    {
        foreach (var n in notifications)
            if (n.autoSchedule) ScheduleNotification(n);
    }

    /// <summary>Every notification of that preset, in list order.</summary>
    public void SchedulePredefinedNotification(string presetId)
    {
        foreach (var n in notifications)
            if (n.presetId == presetId) ScheduleNotification(n);
    }

    public void ScheduleNotification(Notification notification)
    {
        if (notification.interval <= 0) ScheduleNotification(notification.triggerIn, notification.title, notification.message, notification.id);
        else ScheduleNotificationRepeating(notification.triggerIn, notification.interval, notification.title, notification.message, notification.id);
    }
}
