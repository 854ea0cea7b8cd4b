/*
 * Tries the keys bound to buttons on each panel and reports clicks that land on a button covered
 * by a veil. Faults are gathered over all the keys before the assert, so one run names them
 * together.
 */
using System.Numerics;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Frontend.Menu;

namespace Raptorion.Game.Tests.Frontend;

public sealed class KeysOnTopTests
{
    public static TheoryData<string> Panels() => [.. MenuPanels.Names];

    private static MenuHost Open(string panel)
    {
        var menu = new MenuHost();
        menu.Host.Load(MenuPanels.SceneOf(panel));
        MenuPanels.OpenOnFirstFrame(menu.World, panel);
        menu.Host.StepFrames(3);
        return menu;
    }

    /// <summary>A key clicks only a button the player sees on top: none dimmed under an open panel's veil.</summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_key_on_a_panel_clicks_only_a_button_above_its_veil(string panel)
    {
        // This first host only supplies the list of keys. Distinct is enough for shared keys,
        // since listeners on all found buttons reveal each one that reacts.
        var keys = Open(panel).World.FindObjectsOfType<Button>().Select(b => b.BoundKey).Where(k => k != Key.None).Distinct().ToList();
        var faults = new List<string>();
        foreach (var key in keys)
        {
            // Each key gets a fresh host, because a press may open another panel or change scene.
            var menu = Open(panel);
            // The layout is taken before the press, while the panel is still as the player saw it.
            var layout = ScreenLayout.Of(menu.World, new Vector2(1280f, 720f));
            var clicked = new List<Button>();
            foreach (var button in menu.World.FindObjectsOfType<Button>())
            {
                var seen = button;
                button.OnClick.AddListener(() => clicked.Add(seen));
            }
            menu.Press(key);
            faults.AddRange(clicked.Where(b => !layout.Reaches(b)).Select(b => $"{key} clicked {b.GameObject.Name} under the veil"));
        }
        Assert.True(faults.Count == 0, $"On the {panel} panel:\n" + string.Join("\n", faults));
    }
}
