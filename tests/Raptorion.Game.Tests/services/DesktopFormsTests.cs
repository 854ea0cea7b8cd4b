/*
 * Runs the reminder, share and rating components in headless worlds against fakes and reads the
 * results from those fakes. Attach gives a world a clock moved by hand, a clipboard held in memory
 * and a notifier that only counts. Time passes only when a test sets the clock, and the host must
 * then be stepped for the reminder to notice. The menu tests attach these services before the menu
 * opens.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Platform;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Services.Feedback;
using Raptorion.Game.Services.Notifications;
using Raptorion.Game.Services.Sharing;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Services;
using Raptorion.Services.Analytics;
using Raptorion.Services.Notifications;
using Raptorion.Services.Settings;
using Raptorion.Services.Sharing;

namespace Raptorion.Game.Tests.Services;

/// <summary>The reminder, the share and the star rating in their desktop forms.</summary>
public sealed class DesktopFormsTests
{
    private sealed class RecordingNotifier : IDesktopNotifier
    {
        /// <summary>
        /// Only the number of posts is kept; title, text and icon are ignored.
        /// </summary>
        public int Posted;

        public Task<bool> PostAsync(string title, string text, string icon)
        {
            Posted++;
            // An already completed task lets the caller see a successful post without waiting.
            return Task.FromResult(true);
        }
    }

    /// <summary>
    /// The single-digit minute and second prove the zero padding in the shared picture's name,
    /// where 14:07:09 becomes 140709.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2024, 3, 5, 14, 7, 9, TimeSpan.Zero);

    private static (ManualClock Clock, MemoryClipboard Clipboard, RecordingNotifier Notifier) Attach(World world)
    {
        var clock = new ManualClock(Start);
        var clipboard = new MemoryClipboard();
        var notifier = new RecordingNotifier();
        // The last argument is the folder that the logged share path is expected to begin with.
        ServiceHub.Attach(world, ServiceSettings.Defaults, new JsonLinesAnalytics(null, world.Log), clipboard, clock, notifier, "/data");
        return (clock, clipboard, notifier);
    }

    [Fact]
    public void The_reminder_is_posted_an_hour_after_the_player_left_and_never_while_the_window_is_in_front()
    {
        var host = new HeadlessHost();
        var (clock, _, notifier) = Attach(host.World);
        host.Load("any", world => new GameObject(world, "reminder").AddComponent<notifytest>());
        host.Step();
        // Two hours pass with the window still in front, which is longer than the delay, yet
        // nothing may be posted.
        clock.Now = Start.AddHours(2);
        host.Step();
        Assert.Equal(0, notifier.Posted);

        host.SetFocus(false);
        // The hour is counted from the loss of focus at two hours, not from the start: 59 minutes
        // later nothing is due, and at three hours the first post goes out.
        clock.Now = Start.AddHours(2).AddMinutes(59);
        host.Step();
        Assert.Equal(0, notifier.Posted);
        clock.Now = Start.AddHours(3);
        host.Step();
        Assert.Equal(1, notifier.Posted);
        // One step after a twelve-hour jump adds a single post, so missed time is not made up with
        // one post per hour.
        clock.Now = Start.AddHours(15);
        host.Step();
        Assert.Equal(2, notifier.Posted);

        host.SetFocus(true);
        // Coming back to the window clears the pending reminder, which is why the jump to two days
        // later posts nothing.
        Assert.Null(ServiceHub.For(host.World).Reminders.NextDue);
        clock.Now = Start.AddDays(2);
        host.Step();
        Assert.Equal(2, notifier.Posted);
    }

    [Fact]
    public void Sharing_puts_the_name_and_link_on_the_clipboard_says_so_and_logs_the_dated_name()
    {
        var menu = new MenuHost();
        var (_, clipboard, _) = Attach(menu.World);
        menu.OpenMenu();
        var share = menu.World.FindObjectOfType<NativeShareScrript>()!;
        share.shareImage();
        // The second call comes before the host steps, so it meets a share still in progress. The
        // dated name must still be logged just once.
        share.shareImage();
        menu.Host.Step();
        string store = GameSettings.Defaults.Links.StorePage;
        Assert.Equal("Raptorion\nDownload the game at\n  " + store, clipboard.Text);
        Assert.True(share.notice!.ActiveSelf);
        Assert.Contains(clipboard.Text!, share.noticeText!.Value, StringComparison.Ordinal);
        Assert.Single(menu.Host.Log.Messages, m => m == Path.Combine("/data", "2024-03-05-140709.png"));
        Assert.False(share.isProcessing);
    }

    /// <summary>
    /// The rows put 3 and 4 on either side of the threshold while online, and take one rating from
    /// each side offline.
    /// </summary>
    [Theory]
    [InlineData(Key.Three, true, 3)]
    [InlineData(Key.Four, true, 4)]
    [InlineData(Key.Five, false, 5)]
    [InlineData(Key.One, false, 1)]
    public void Four_or_five_stars_open_the_store_page_and_fewer_a_prefilled_mail(Key star, bool online, int lit)
    {
        var platform = FakePlatform.Create(online: online);
        var menu = new MenuHost(platform);
        var (_, clipboard, _) = Attach(menu.World);
        menu.OpenMenu();
        menu.Press(Key.R);
        var rating = menu.Menu.ratep!.GetComponent<feedback>()!;
        Assert.All(rating.stars, s => Assert.False(s.GameObject.ActiveSelf));
        menu.Press(star);

        Assert.False(menu.Menu.ratep.ActiveSelf);
        Assert.Equal(lit, rating.stars.Count(s => s.GameObject.ActiveSelf));
        bool mail = lit < 4;
        Assert.Equal(mail, rating.ok!.ActiveSelf);
        string address = ServiceSettings.Defaults.FeedbackAddress;
        // Offline, no address may be opened. Online, three stars give the mail link with its
        // subject and body percent-encoded, and four stars give the store page.
        string[] expected = !online ? [] : mail
            ? [$"mailto:{address}?subject=Raptorion%20Feedback&body=Please%20Type%20Your%20Feedback%21"]
            : [GameSettings.Defaults.Links.StorePage];
        Assert.Equal(expected, platform.Urls.Opened);
        // With no mail program (here: offline) the address is shown and put on the clipboard.
        Assert.Equal(mail && !online ? address : null, clipboard.Text);
        if (mail) Assert.Contains(address, rating.okText!.Value, StringComparison.Ordinal);
        // The review line depends on the stars alone: five stars offline still log it although no
        // page opens.
        Assert.Equal(!mail, menu.Host.Log.Contains("Review Given!!!"));
    }
}
