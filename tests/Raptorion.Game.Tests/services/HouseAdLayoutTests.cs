/*
 * Shows each house creative in the medium rectangle and checks its layout at every listed screen
 * size and interface scale. The network comes from a running world, and one show and hide per
 * creative moves its picker along. Faults from all combinations are gathered first, so a single
 * failure reports every one of them.
 */
using Raptorion.Engine.Hosting;
using Raptorion.Game.Content.Services;
using Raptorion.Game.Tests.Frontend;
using Raptorion.Services;
using Raptorion.Services.Ads;
using Raptorion.Services.Analytics;
using Raptorion.Services.Settings;
using Raptorion.Services.Sharing;

namespace Raptorion.Game.Tests.Services;

/// <summary>The house network's own placed ads, as a player reads them, for every creative the game gives it.</summary>
public sealed class HouseAdLayoutTests
{
    [Fact]
    public void The_medium_rectangle_keeps_every_creatives_picture_headline_and_tagline_apart()
    {
        var host = new HeadlessHost();
        ServiceHub.Attach(host.World, ServiceSettings.Defaults, new JsonLinesAnalytics(null, host.Log), new MemoryClipboard());
        host.Load("first", world => RunServices.Ensure(world));
        host.Step();
        var network = host.World.FindObjectOfType<HouseAdNetwork>()!;
        const string unit = "pause rectangle";
        network.CreateMRec(unit, AdScreenPosition.BottomLeft);
        // The rectangle has been created but not shown yet, so the search has to include inactive
        // objects.
        var rectangle = host.FindObject(AdFormats.MRec + " " + unit, includeInactive: true)!;

        var faults = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The loop variable only sets the number of shows. Which creative is on screen is read
        // from the headline, so Single fails if two creatives share one.
        foreach (var _ in network.Picker.Creatives)
        {
            network.ShowMRec(unit);
            host.Step();
            var creative = network.Picker.Creatives.Single(c => rectangle.GetComponentsInChildren<Raptorion.Engine.Interface.Text>()
                .Any(t => t.GameObject.Name == "headline" && t.Value == c.Headline));
            seen.Add(creative.Name);
            foreach (var (screen, uiScale) in FrontEndLayoutTests.Screens)
            {
                var layout = ScreenLayout.Of(host.World, screen, uiScale, rectangle.Transform);
                faults.AddRange(layout.Faults().Concat(layout.TextOverPictures()).Select(f => $"{creative.Name}, {screen.X}x{screen.Y} at {uiScale}: {f}"));
            }
            network.HideMRec(unit);
        }
        // There are as many shows as creatives, so a repeated creative would leave the set short:
        // three shows of A, B, A would give 2 instead of 3.
        Assert.Equal(network.Picker.Creatives.Count, seen.Count);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
