/*
 * Drives the repeating desktop reminder through simulated time. The tests move a hand-set clock
 * and call Poll, which reports whether it posted, while the recording notifier keeps the titles.
 * No real time passes, so a reminder can only come from a Poll made after the clock was moved.
 */
using Raptorion.Engine.Platform;
using Raptorion.Services.Notifications;

namespace Raptorion.Services.Tests;

/// <summary>A notifier that keeps what it was asked to post.</summary>
internal sealed class RecordingNotifier : IDesktopNotifier
{
    public List<string> Posted { get; } = new();

    public Task<bool> PostAsync(string title, string text, string icon)
    {
        Posted.Add(title);
        return Task.FromResult(true);
    }
}

public sealed class DesktopRemindersTests
{
    private sealed class Clock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now = start;
        public override DateTimeOffset GetUtcNow() => Now;
        /// <summary>
        /// UTC as the local zone keeps the expected hours the same on a machine in any time zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// First due one hour after scheduling, then every twelve: scheduled at 20:00 it comes at 21:00
    /// and next at 09:00.
    /// </summary>
    private static readonly LocalNotification Reminder = new("Raptorion", "Come back", TimeSpan.FromHours(1), TimeSpan.FromHours(12), "s", "l", "d");

    [Fact]
    public void Leaving_at_eight_in_the_evening_brings_the_reminder_at_nine_then_at_nine_each_morning_and_evening()
    {
        var clock = new Clock(new DateTimeOffset(2026, 12, 24, 20, 0, 0, TimeSpan.Zero));
        var notifier = new RecordingNotifier();
        var reminders = new DesktopReminders(notifier, clock, new MemoryLog());
        reminders.ScheduleRepeating(Reminder);
        var seen = new List<string>();
        // Half-hour steps over 26 hours end at 22:00 on the 25th, past the third due time and
        // short of the fourth at 09:00 on the 26th.
        for (int minutes = 0; minutes <= 26 * 60; minutes += 30)
        {
            clock.Now = new DateTimeOffset(2026, 12, 24, 20, 0, 0, TimeSpan.Zero).AddMinutes(minutes);
            if (reminders.Poll()) seen.Add(clock.Now.ToString("dd HH:mm", System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(["24 21:00", "25 09:00", "25 21:00"], seen);
        Assert.Equal(3, notifier.Posted.Count);
    }

    [Fact]
    public void Dropping_the_pending_reminder_stops_it_and_a_computer_that_slept_posts_once()
    {
        var clock = new Clock(new DateTimeOffset(2026, 12, 24, 20, 0, 0, TimeSpan.Zero));
        var notifier = new RecordingNotifier();
        var reminders = new DesktopReminders(notifier, clock, new MemoryLog());
        reminders.ScheduleRepeating(Reminder);
        reminders.Initialize(cancelPending: true);
        // It is now 22:00, so the reminder due at 21:00 would be posted here had it not been
        // dropped.
        clock.Now = clock.Now.AddHours(2);
        Assert.False(reminders.Poll());
        reminders.ScheduleRepeating(Reminder);
        // Scheduled again at 22:00, the reminder falls due at 23:00 and every twelve hours after,
        // six times within these three days. One Poll must post once for them all and move the
        // next due time beyond the present.
        clock.Now = clock.Now.AddDays(3);
        Assert.True(reminders.Poll());
        Assert.False(reminders.Poll());
        Assert.Single(notifier.Posted);
        Assert.True(reminders.NextDue > clock.Now);
    }
}
