/*
 * Presses Enter on the menu panels through MenuHost and records which buttons are clicked. Panels
 * lists the names from MenuPanels except the passing ones, which offer nothing to choose.
 */
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Game.Frontend.Menu;

namespace Raptorion.Game.Tests.Frontend;

public sealed class EnterOnEveryPanelTests
{
    // Panels that are a moment between two others, with no choice on them.
    private static readonly string[] Passing = ["loading", "waiting", "splash"];

    public static TheoryData<string> Panels()
    {
        var panels = new TheoryData<string>();
        foreach (string name in MenuPanels.Names.Where(n => !Passing.Contains(n))) panels.Add(name);
        return panels;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Enter_takes_a_choice_on_every_panel(string panel)
    {
        var menu = new MenuHost();
        menu.Host.Load(MenuPanels.SceneOf(panel));
        MenuPanels.OpenOnFirstFrame(menu.World, panel);
        menu.Host.StepFrames(3);
        var clicked = new List<string>();
        // Listeners are added only after the panel has run three frames, so the list holds just
        // the clicks that follow.
        foreach (var button in menu.World.FindObjectsOfType<Button>())
        {
            var seen = button;
            button.OnClick.AddListener(() => clicked.Add(seen.GameObject.Name));
        }

        menu.Press(Key.Enter);

        // Zero clicks would leave the player stuck without a mouse; two would mean that one press
        // takes two choices.
        Assert.True(clicked.Count == 1, $"Enter on the {panel} panel clicked [{string.Join(", ", clicked)}]");
    }

    [Fact]
    public void A_tap_of_enter_shorter_than_a_frame_still_opens_the_character_panel()
    {
        var menu = new MenuHost().OpenMenu();

        // menu.Press holds the key down through a whole step, so the short tap has to go in
        // through AddPress.
        menu.Devices.AddPress(Key.Enter);
        menu.Host.StepFrames(2);

        Assert.True(menu.Menu.gunselection1!.ActiveInHierarchy);
    }
}
