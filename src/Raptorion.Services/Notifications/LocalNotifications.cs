using Raptorion.Engine.Platform;

namespace Raptorion.Services.Notifications;

/// <summary>A reminder: what it says, when it first comes (from now) and how often it comes again.</summary>
public sealed record LocalNotification(string Title, string Text, TimeSpan Delay, TimeSpan RepeatEvery, string SmallIcon, string LargeIcon, string Data);

/// <summary>The local-notification service: set up (dropping what is pending when asked) and schedule a repeating reminder.</summary>
public interface ILocalNotifications
{
    void Initialize(bool cancelPending);

    void ScheduleRepeating(LocalNotification notification);
}

/// <summary>
/// The desktop's reminders: one repeating reminder kept while the game runs, posted through the desktop's
/// notifier each time it falls due. A desktop has no service that posts for a game that has closed, so the reminder
/// lives as long as the game does; <see cref="Poll"/> is called by the game while its window is not in front.
/// </summary>
public sealed class DesktopReminders(IDesktopNotifier notifier, TimeProvider clock, ILog log) : ILocalNotifications
{
    private LocalNotification? _pending;

    /// <summary>When the scheduled reminder comes next, in local time; null when none is scheduled.</summary>
    public DateTimeOffset? NextDue { get; private set; }

    public void Initialize(bool cancelPending)
    {
        if (!cancelPending) return;
        _pending = null;
        NextDue = null;
    }

    public void ScheduleRepeating(LocalNotification notification)
    {
        if (notification.RepeatEvery <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(notification), "A repeating reminder needs a positive interval.");
        _pending = notification;
        NextDue = clock.GetLocalNow() + notification.Delay;
    }

    /// <summary>Posts the reminder when it is due and schedules its next time; false when nothing was due.</summary>
    public bool Poll()
    {
        if (_pending is not { } reminder || NextDue is not { } due || clock.GetLocalNow() < due) return false;
        // A computer that slept past several times posts once and goes on from the next one to come.
        var now = clock.GetLocalNow();
        while (due <= now) due += reminder.RepeatEvery;
        NextDue = due;
        log.Info($"Reminder: \"{reminder.Title}\"");
        _ = notifier.PostAsync(reminder.Title, reminder.Text, reminder.LargeIcon);
        return true;
    }
}
