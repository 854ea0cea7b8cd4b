/*
 * Checks how the creative picker chooses between three creatives with and without consent to
 * personalise, by registering clicks and then looking at the names a run of Next calls returns.
 */
using Raptorion.Engine.Rendering;
using Raptorion.Services.Ads;

namespace Raptorion.Services.Tests.Ads;

public sealed class HouseCreativePickerTests
{
    private static readonly HouseCreative[] Creatives =
        [.. "abc".Select(c => new HouseCreative(c.ToString(), c.ToString(), "", Color.Red, Color.Blue))];

    [Fact]
    public void With_consent_the_creative_a_player_clicked_comes_back_more_often()
    {
        var picker = new HouseCreativePicker(Creatives) { Personalised = true };
        picker.Clicked(Creatives[2]);
        // An even rotation would give each of the three names 4 of the 12 draws, so only a
        // preference for the clicked one can pass.
        var names = Enumerable.Range(0, 12).Select(_ => picker.Next().Name).ToList();
        Assert.True(names.Count(n => n == "c") > names.Count(n => n == "a"), string.Join(",", names));
    }

    [Fact]
    public void Without_consent_it_rotates_and_forgets_what_was_clicked()
    {
        var picker = new HouseCreativePicker(Creatives) { Personalised = true };
        picker.Clicked(Creatives[2]);
        // Withdrawing consent must erase the click already counted, not just stop using it.
        picker.Personalised = false;
        Assert.Equal(0, picker.ClicksOf("c"));
        // A click without consent has no effect on the order either.
        picker.Clicked(Creatives[1]);
        Assert.Equal(["a", "b", "c", "a", "b", "c"], Enumerable.Range(0, 6).Select(_ => picker.Next().Name));
    }
}
