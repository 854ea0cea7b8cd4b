using Raptorion.Engine.Core;
using Raptorion.Services;
using Raptorion.Services.Notifications;

namespace Raptorion.Game.Services.Notifications;

/// <summary>
/// Keeps one repeating reminder while the player is away: scheduled when the game starts and each time its window
/// loses focus (an hour later, then every twelve hours), dropped when the player comes back. It is posted to the
/// desktop only while the window is not in front.
/// </summary>
public sealed class notifytest : Component
{
    public static readonly TimeSpan FirstAfter = TimeSpan.FromHours(1);
    public static readonly TimeSpan RepeatEvery = TimeSpan.FromHours(12);

    public string GameTitle = "Raptorion";
    public string Description = "Your robot is waiting: the city needs you back!";
    public string Welcomedtext = "welcome back";
    public string small_icon = "raptorion";
    public string large_icon = "raptorion";

    private DesktopReminders Reminders => ServiceHub.For(World).Reminders;

    protected override void Start()
    {
        Reminders.Initialize(cancelPending: true);
        SendRepeatNotification();
    }

    public void SendRepeatNotification() =>
        Reminders.ScheduleRepeating(new LocalNotification(GameTitle, Description, FirstAfter, RepeatEvery, small_icon, large_icon, Welcomedtext));

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Reminders.Initialize(cancelPending: true);
        else SendRepeatNotification();
    }

    protected override void Update()
    {
        if (!World.Services.Application.IsFocused) Reminders.Poll();
    }
}
