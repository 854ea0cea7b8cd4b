/*
 * Maps panel names to the calls that bring each panel up, split by the scene component they need:
 * MainMenu or AdsConsentFirstController. OpenOnFirstFrame rejects an unknown name, then leaves a
 * PanelOpener in the world; its first Update calls Open, which finds the component and runs the
 * step. SceneOf tells a caller which scene to load beforehand, since Open only logs a warning when
 * the needed component is absent.
 */
using Raptorion.Engine.Core;
using Raptorion.Game.Frontend.Missions;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Services.Consent;

namespace Raptorion.Game.Frontend.Menu;

/// <summary>
/// Opens one of the front end's panels the way a player's buttons would, so that a run can show (and picture)
/// any panel without input: the executable's --panel option.
/// </summary>
public static class MenuPanels
{
    /// <summary>
    /// Steps run in sequence on one menu, so a deeper panel repeats the path to it: "missions" goes
    /// through Play, Next and ToSeason before ShowMissions. Names match by exact case. "loading"
    /// cancels the pending gameplay call so that the loading view stays up.
    /// </summary>
    private static readonly Dictionary<string, Action<MainMenu>> MenuSteps = new(StringComparer.Ordinal)
    {
        ["main"] = _ => { },
        ["character"] = m => m.Play(),
        ["upgrade"] = m => { m.Play(); m.upgrade(); },
        ["nocash"] = m => { m.Play(); Shop(m).right(); Shop(m).buygun(); },
        ["time"] = m => { m.Play(); m.Next(); },
        ["season"] = m => { m.Play(); m.Next(); ToSeason(m); },
        ["missions"] = m => { m.Play(); m.Next(); ToSeason(m); Missions(m).ShowMissions(); },
        ["settings"] = m => m.Settings(),
        ["rating"] = m => m.Rateus(),
        ["share"] = m => m.World.FindObjectOfType<Services.Sharing.NativeShareScrript>()?.shareImage(),
        ["moregames"] = m => m.more(),
        ["shop"] = m => m.Shop(),
        ["quit"] = m => m.Quit(),
        ["reward"] = m => m.ShowRewardPanel(),
        ["loading"] = m => { m.Play(); m.Next(); m.startmission(); m.CancelInvoke(nameof(MainMenu.gameplay)); },
        ["waiting"] = m => m.interManual?.SetActive(true),
    };

    private static readonly Dictionary<string, Action<AdsConsentFirstController>> FirstSceneSteps = new(StringComparer.Ordinal)
    {
        ["consent"] = _ => { },
        ["splash"] = c => { c.Okbutton(); c.CancelInvoke(nameof(AdsConsentFirstController.LoadMainMenu)); },
    };

    /// <summary>
    /// Must stay below both dictionaries: static initializers run in textual order, and spreading a
    /// dictionary that is still null would throw.
    /// </summary>
    public static IReadOnlyCollection<string> Names { get; } = [.. FirstSceneSteps.Keys, .. MenuSteps.Keys];

    /// <summary>The scene a panel lives in.</summary>
    public static string SceneOf(string panel) => FirstSceneSteps.ContainsKey(panel) ? GameScenes.First : GameScenes.MainMenu;

    /// <summary>Opens the panel once the scene has started (on its first frame).</summary>
    public static void OpenOnFirstFrame(World world, string panel)
    {
        if (!Names.Contains(panel)) throw new ArgumentException($"There is no panel '{panel}'. Panels: {string.Join(", ", Names)}.", nameof(panel));
        new GameObject(world, "panel opener").AddComponent<PanelOpener>().Panel = panel;
    }

    internal static void Open(World world, string panel)
    {
        // A menu name without a MainMenu in the scene falls through both tests and ends in the
        // warning, as an unknown name does.
        if (MenuSteps.TryGetValue(panel, out var menuStep) && world.FindObjectOfType<MainMenu>() is { } menu) menuStep(menu);
        else if (FirstSceneSteps.TryGetValue(panel, out var firstStep) && world.FindObjectOfType<AdsConsentFirstController>() is { } consent) firstStep(consent);
        else world.Log.Write(Engine.Platform.LogLevel.Warning, $"The panel '{panel}' is not in this scene.");
    }

    private static gunselection Shop(MainMenu m) => m.gunselection1!.GetComponent<gunselection>()!;
    private static levelselection Missions(MainMenu m) => m.leveelselection!.GetComponent<levelselection>()!;

    /// <summary>
    /// Swaps the day/night choice for the season choice. It has to follow the enabling of
    /// levelselection, whose firstchk turns the day/night choice on again.
    /// </summary>
    private static void ToSeason(MainMenu m)
    {
        var missions = Missions(m);
        missions.daynightselection!.SetActive(false);
        missions.seasonselection!.SetActive(true);
    }
}

/// <summary>Opens its panel in the first frame, after every start of the scene has run.</summary>
public sealed class PanelOpener : Component
{
    public string Panel = "";
    private bool _opened;

    protected override void Update()
    {
        if (_opened) return;
        // Set before opening, so a step that throws is not tried again on the next frame.
        _opened = true;
        MenuPanels.Open(World, Panel);
    }
}
