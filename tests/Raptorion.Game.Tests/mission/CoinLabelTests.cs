/*
 * Checks that the earned count turns from green to yellow on reaching the target, so 400 of 500 is
 * green and 500 of 500 yellow, while 1200 of 1000 is shown uncapped.
 */
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Mission;

public class CoinLabelTests
{
    [Theory]
    [InlineData(0, 500, "<size=18><color=#00FF0D>0</color></size><size=20><color=#F2FF00>/500</color></size>")]
    [InlineData(400, 500, "<size=18><color=#00FF0D>400</color></size><size=20><color=#F2FF00>/500</color></size>")]
    [InlineData(500, 500, "<size=18><color=#F2FF00>500</color></size><size=20><color=#F2FF00>/500</color></size>")]
    [InlineData(1200, 1000, "<size=18><color=#F2FF00>1200</color></size><size=20><color=#F2FF00>/1000</color></size>")]
    public void Count_is_green_below_the_target_and_yellow_from_it(int earned, int target, string expected) =>
        Assert.Equal(expected, CoinLabel.Markup(earned, target));
}
