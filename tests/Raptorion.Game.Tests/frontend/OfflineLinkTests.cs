/*
 * Checks that a menu link pressed while offline opens no address and leaves a line in the log.
 */
using Raptorion.Engine.Platform;
using Raptorion.Game.Frontend.Menu;

namespace Raptorion.Game.Tests.Frontend;

public sealed class OfflineLinkTests
{
    /// <summary>
    /// Each row pairs a name, used in the failure message, with the call that stands for the press.
    /// </summary>
    public static TheoryData<string, Action<MainMenu>> MenuLinks => new()
    {
        { "privacy", m => m.Privacy() },
        { "more apps", m => m.MoreApps() },
    };

    [Theory]
    [MemberData(nameof(MenuLinks))]
    public void A_link_that_does_nothing_offline_says_so_in_the_log(string link, Action<MainMenu> press)
    {
        var menu = new MenuHost(FakePlatform.Create(online: false)).OpenMenu();

        press(menu.Menu);

        Assert.Empty(menu.Host.Platform.Urls.Opened);
        // Only the start of the message is compared, so its ending may differ from link to link.
        Assert.True(menu.Host.Log.Messages.Any(m => m.StartsWith("Offline: not opening", StringComparison.Ordinal)),
            $"the {link} link did nothing without a word");
    }
}
