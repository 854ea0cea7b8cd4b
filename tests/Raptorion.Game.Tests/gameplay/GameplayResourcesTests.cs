/*
 * Loads the gameplay prefabs one at a time from the game's resources and checks the structure that
 * the mission code relies on: hidden looks, animator states, a silent story and enough coins. Make
 * instantiates a prefab in an otherwise bare scene and hands back its root. Most prefabs start
 * switched off, so searches below them have to include inactive objects.
 */
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Forms;
using Raptorion.Game.Frontend.Story;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Mission;

namespace Raptorion.Game.Tests.Gameplay;

public class GameplayResourcesTests
{
    /// <summary>
    /// The object is made inside the callback that builds the scene, so the result is set only
    /// because Load runs that callback before it returns. A path that is not registered fails here.
    /// </summary>
    private static GameObject Make(string path)
    {
        var host = new HeadlessHost(resources: WholeGame.Resources);
        GameObject made = null!;
        host.Load("probe", world => made = world.Instantiate(world.Resources.Load(path)!));
        return made;
    }

    public static TheoryData<string> Paths()
    {
        var paths = new TheoryData<string>();
        // Level prefabs are numbered from 1 to 20 inclusive; the paths of the transformations come
        // from the level manager's own list, so additions there are covered too.
        for (int k = 1; k <= 20; k++) paths.Add("Levels/m" + k);
        foreach (var p in new[] { "Extra/story", "Extra/Win", "Player/car0", "Player/car1", "Player/car2" }) paths.Add(p);
        foreach (var p in levelmanager.TransPaths) paths.Add(p);
        return paths;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_path_the_level_manager_loads_is_registered(string path) => Assert.True(WholeGame.Resources.Contains(path), path);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Timed_transformations_carry_a_morph_and_three_hidden_looks(int entry)
    {
        var trans = Make(levelmanager.TransPaths[entry]);
        Assert.False(trans.ActiveSelf);
        // Child 0 comes before the three looks, which are children 1 to 3, hence at least four.
        // Their order matters, as they are found by index.
        Assert.True(trans.Transform.ChildCount >= 4);
        for (int c = 1; c <= 3; c++) Assert.False(trans.Transform.GetChild(c).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Toy_transformations_list_their_looks_and_animate_their_first_child(int entry)
    {
        var trans = Make(levelmanager.TransPaths[entry]);
        var looks = trans.GetComponent<dummyz>()!.dummyrobo;
        Assert.Equal(3, looks.Length);
        // Each look must hang directly below the root, not deeper in the hierarchy.
        Assert.All(looks, look => Assert.Same(trans.Transform, look!.Transform.Parent));
        var states = trans.Transform.GetChild(0).GameObject.GetComponent<Animator>()!.Controller!.Layers[0];
        Assert.NotNull(states.FindState("rt"));
        Assert.NotNull(states.FindState("rt1"));
    }

    [Fact]
    public void Story_starts_silent_with_a_skip_and_a_hidden_end()
    {
        var story = Make(levelmanager.StoryPath);
        Assert.False(story.GetComponent<AudioSource>()!.Enabled);
        Assert.NotNull(story.GetComponent<story1>());
        // The end is hidden, so a search of active objects alone would miss it; Single also fails
        // if there are two.
        var end = story.GetComponentsInChildren<storyender>(includeInactive: true).Single();
        Assert.False(end.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(13)]
    [InlineData(20)]
    public void Level_objects_start_switched_off_with_enough_coins_for_their_missions_on_foot(int level)
    {
        var root = Make("Levels/m" + level);
        Assert.False(root.ActiveSelf);
        var coins = root.GetComponentsInChildren<SphereCollider>(includeInactive: true).Where(c => c.CompareTag("coin")).ToList();
        Assert.All(coins, c => Assert.True(c.IsTrigger));
        // A coin counts for 100 here, so a target of 300 needs 3 coins. The needs of all missions
        // in forms 0 and 1 that share the level are added up, not just the largest.
        int needed = MissionStage.Table.Rows.Where(r => r.Level == level && r.Form is 0 or 1).Sum(r => r.CoinTarget / 100);
        Assert.True(coins.Count >= needed, $"level {level} has {coins.Count} coins, its missions on foot need {needed}");
        bool danger = LevelObjects.WithFailVolume.Contains(level);
        // A level listed in WithFailVolume must hold exactly one failcall component.
        Assert.Equal(danger, root.GetComponentsInChildren<failcall>(includeInactive: true).Count == 1);
    }
}
