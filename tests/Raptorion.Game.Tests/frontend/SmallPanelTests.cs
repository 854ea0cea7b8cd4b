/*
 * Checks small menu and overlay components, mostly in tiny scenes that hold just the objects a
 * component needs; two tests use the full menu instead. Scene builds such a world and steps it
 * once, so a test starts from components that are already running. From there the tests switch
 * objects on and off, call the component's methods or let a measured time pass, then look at
 * active flags, time scale, opened addresses or drawn labels. Static state is reset before every
 * test.
 */
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Services.Ads;

namespace Raptorion.Game.Tests.Frontend;

public sealed class SmallPanelTests
{
    /// <summary>
    /// Static fields such as the overlay's visible flag outlive a host. xUnit runs this constructor
    /// before each test, so no test starts from what another one left.
    /// </summary>
    public SmallPanelTests() => MenuHost.ResetStatics();

    /// <summary>
    /// The build callback runs while the scene loads, which is why tests assign their captured
    /// variables inside it and use them only after this returns.
    /// </summary>
    private static HeadlessHost Scene(Action<World> build)
    {
        var host = new HeadlessHost().Load("panels", build);
        host.Step();
        return host;
    }

    [Fact]
    public void The_popup_shows_its_content_on_every_second_opening_unless_always()
    {
        popup? shown = null, always = null;
        var host = Scene(world =>
        {
            shown = Popup(world, always: false);
            always = Popup(world, always: true);
        });
        var seen = new List<bool>();
        for (int opening = 0; opening < 4; opening++)
        {
            foreach (var p in new[] { shown!, always! })
            {
                // Hides the grandparent of the content, the object the popup has to switch on. If
                // it is active after the reopening, this very opening has shown it.
                p.popuppanel!.Transform.Parent!.Parent!.GameObject.SetActive(false);
                p.GameObject.SetActive(false);
                p.GameObject.SetActive(true);
            }
            seen.Add(shown!.popuppanel!.Transform.Parent!.Parent!.GameObject.ActiveSelf);
            Assert.True(always!.popuppanel!.Transform.Parent!.Parent!.GameObject.ActiveSelf);
        }
        Assert.Equal([false, true, false, true], seen); // the scene's own opening was the first
    }

    [Fact]
    public void The_popup_lets_a_paused_game_run_three_seconds_then_freezes_it_again_if_still_up()
    {
        popup? p = null;
        var host = Scene(world => p = Popup(world, always: true));
        // Switched off before the pause is set, so that the next activation is an opening that
        // finds the game paused.
        p!.GameObject.SetActive(false);
        host.World.Time.TimeScale = 0f;
        p.GameObject.SetActive(true);
        Assert.Equal(1f, host.World.Time.TimeScale);
        // 2.9 s stays just short of the three seconds and the further 0.2 s passes them, at 3.1 s
        // in all.
        host.RunFor(2.9f);
        Assert.Equal(1f, host.World.Time.TimeScale);
        host.RunFor(0.2f);
        Assert.Equal(0f, host.World.Time.TimeScale);

        // Closed within the three seconds: the game is left running, not frozen without a panel.
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        p.GameObject.SetActive(false);
        host.RunFor(3.5f);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    /// <summary>
    /// Builds content inside frame inside holder, because the popup shows the content by activating
    /// its grandparent. The holder starts inactive, so only the popup can have made it visible.
    /// </summary>
    private static popup Popup(World world, bool always)
    {
        var holder = new GameObject(world, "holder");
        var frame = new GameObject("frame", holder);
        var content = new GameObject("content", frame);
        content.AddComponent<Animator>();
        var p = new GameObject(world, "popup").AddComponent<popup>();
        p.popuppanel = content;
        p.always = always;
        holder.SetActive(false);
        return p;
    }

    [Fact]
    public void Four_icons_show_in_overlapping_pairs_then_start_again()
    {
        crosspromoz? promo = null;
        var host = Scene(world =>
        {
            var obj = new GameObject(world, "promo");
            promo = obj.AddComponent<crosspromoz>();
            promo.icons = [.. Enumerable.Range(0, 4).Select(i => new Texture2D("icon" + i, 2, 2))];
            promo.placeholder = [new GameObject("a", obj), new GameObject("b", obj)];
            foreach (var slot in promo.placeholder) slot.AddComponent<Image>();
            promo.gameurls = ["https://example.com/0", "https://example.com/1", "https://example.com/2", "https://example.com/3"];
        });
        var pairs = new List<(int, int)> { (promo!.first, promo.second) };
        for (int k = 0; k < 3; k++)
        {
            promo.iconshow();
            pairs.Add((promo.first, promo.second));
        }
        // The pair moves on by one icon, so neighbouring pairs share one. After (2, 3) it goes
        // back to (0, 1) and never pairs the last icon with the first.
        Assert.Equal([(0, 1), (1, 2), (2, 3), (0, 1)], pairs);
        Assert.Same(promo.icons[1], promo.placeholder[1].GetComponent<Image>()!.Texture);

        // The pair is (0, 1) here, so the second slot opens address 1. The press on the first slot
        // comes after the network is gone and must add nothing to the list.
        promo.iconpres2();
        host.Platform.Network.IsReachable = false;
        promo.iconpres1();
        Assert.Equal(["https://example.com/1"], host.Platform.Urls.Opened);
    }

    [Fact]
    public void The_more_games_panel_names_the_two_games_it_shows_and_the_names_follow_the_icons()
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.M);
        menu.Host.RunFor(5.5f);
        // Reads both labels afresh on every call, so it can be used before and after the step.
        string Names() => menu.Widget("name1").GetComponent<Text>()!.Value + " | " + menu.Widget("name2").GetComponent<Text>()!.Value;
        Assert.Equal("SKY JET | STREET RACE", Names());
        // The step moves on by one game: STREET RACE goes from second to first place and ROBOT
        // ARENA comes in behind it.
        menu.Press(Key.N);
        Assert.Equal("STREET RACE | ROBOT ARENA", Names());
    }

    [Fact]
    public void The_coin_shops_ad_offer_waits_without_saying_a_mission_is_loading()
    {
        var menu = new MenuHost().OpenMenu();
        menu.Press(Key.C);
        menu.Press(Key.One);
        Assert.True(menu.Menu.loadingpanel!.ActiveSelf);
        // Collects every text below the loading panel, since the wrong wording could sit in any of
        // its labels.
        var shown = menu.Menu.loadingpanel.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.DoesNotContain(shown, t => t.Contains("MISSION", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(shown, t => t.StartsWith("LOADING", StringComparison.Ordinal));
    }

    [Fact]
    public void A_steady_frame_of_twenty_milliseconds_reads_twenty_ms_and_fifty_fps_once_shown_with_F3()
    {
        fpsDisplay? first = null;
        var host = Scene(world =>
        {
            var obj = new GameObject(world, "overlay");
            first = obj.AddComponent<fpsDisplay>();
            obj.AddComponent<fpsDisplay1>();
        });
        // After 200 equal frames of 0.02 s deltaTime reads 20.0 ms, and 1 / 0.02 gives 50 fps.
        // Nothing is drawn yet, because the overlay stays hidden until its key is pressed.
        host.StepFrames(200, 0.02f);
        Assert.Equal("20.0 ms (50 fps)", fpsDisplay.Reading(first!.deltaTime));
        Assert.Empty(InterfaceSystem.For(host.World).Gui.Commands);

        var devices = InputSystem.For(host.World).Devices;
        // Holds the key down for one frame and releases it for the next, which makes a single
        // press.
        devices[fpsDisplay.ToggleKey] = true;
        host.Step(0.02f);
        devices[fpsDisplay.ToggleKey] = false;
        host.Step(0.02f);
        Assert.True(fpsDisplay.Visible); // two overlays, one key press: shown, not toggled twice
        var labels = InterfaceSystem.For(host.World).Gui.Commands;
        // Each of the two overlays draws one label, and both must show the same reading.
        Assert.Equal(2, labels.Count);
        Assert.All(labels, l => Assert.Equal("20.0 ms (50 fps)", l.Text));
    }

    [Fact]
    public void The_loading_wait_shows_its_content_after_five_seconds()
    {
        loadingwait? wait = null;
        var host = Scene(world =>
        {
            var obj = new GameObject(world, "wait");
            wait = obj.AddComponent<loadingwait>();
            wait.loading = new GameObject("loading", obj);
            wait.mainpanel = new GameObject("main", obj);
        });
        Assert.True(wait!.loading!.ActiveSelf);
        Assert.False(wait.mainpanel!.ActiveSelf);
        // 5.1 s passes the five-second wait by a small margin, after which the two children swap.
        host.RunFor(5.1f);
        Assert.False(wait.loading.ActiveSelf);
        Assert.True(wait.mainpanel.ActiveSelf);
        wait.GameObject.SetActive(false);
        // ActiveSelf is an object's own flag and does not change when its parent is switched off,
        // so this proves that closing the panel resets both children itself.
        Assert.False(wait.loading.ActiveSelf || wait.mainpanel.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_pause_placement_shows_a_ready_interstitial_and_the_rectangle_until_the_panel_closes(bool ready, int shown)
    {
        var sdk = new FakeAdSdk { Ready = ready };
        pausead? placement = null;
        Scene(world =>
        {
            var service = new GameObject(world, "ads").AddComponent<Ads_Manager>();
            service.Sdk = sdk;
            placement = new GameObject(world, "pause").AddComponent<pausead>();
        });
        // The interstitial depends on an ad being ready, but the rectangle is requested either
        // way. Deactivating the placement is what takes the rectangle away again.
        placement!.pausecross();
        Assert.Equal(shown, sdk.InterstitialsShown);
        Assert.True(sdk.MRecShown);
        placement.GameObject.SetActive(false);
        Assert.False(sdk.MRecShown);
    }

    [Fact]
    public void The_pause_placement_without_a_service_does_nothing()
    {
        pausead? placement = null;
        Scene(world => placement = new GameObject(world, "pause").AddComponent<pausead>());
        // With no Ads_Manager in the scene, both the call and the closing must get through without
        // throwing, and the reference stays null.
        placement!.pausecross();
        placement.GameObject.SetActive(false);
        Assert.Null(placement.mediation);
    }

    [Fact]
    public void A_panel_with_its_own_sound_silences_the_game_sound_and_plays_its_own()
    {
        GameObject? game = null, panel = null;
        var host = Scene(world =>
        {
            game = new GameObject(world, "gamesound");
            panel = new GameObject(world, "panel");
            var source = panel.AddComponent<AudioSource>();
            source.Clip = AudioSynth.Coin;
            // The source starts disabled, so hearing it play shows that the panel's script
            // switched it on.
            source.Enabled = false;
            panel.AddComponent<panelsound>().gamesound = game;
            // Switched off within the build, so the activation under test is the one that follows
            // once the scene is running.
            panel.SetActive(false);
        });
        panel!.SetActive(true);
        Assert.False(game!.ActiveSelf);
        Assert.True(panel.GetComponent<AudioSource>()!.IsPlaying);
    }
}
