/*
 * Checks the component that brings enemies on one at a time as deaths are reported. Open builds
 * two lists of inactive objects and steps one frame, after which the first of each list is active.
 * Each reported death moves that list's own index on and activates the entry there, stopping at
 * the last.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Tests.Mission;

public class EnemyCounterTests
{
    private static (HeadlessHost Host, enemycounter Counter, GameObject[] Enemies, GameObject[] Extras) Open(int enemies, int extras)
    {
        // The instance is static, so one left by an earlier test is cleared before this scene is
        // built.
        enemycounter.instance = null;
        var host = new HeadlessHost();
        GameObject[] made = [], madeExtras = [];
        enemycounter counter = null!;
        host.Load("enemies", world =>
        {
            GameObject Make(string name)
            {
                var obj = new GameObject(world, name);
                // Objects start inactive, so one found active was switched on by the counter.
                obj.SetActive(false);
                return obj;
            }
            made = Enumerable.Range(0, enemies).Select(i => Make("enemy" + i)).ToArray();
            madeExtras = Enumerable.Range(0, extras).Select(i => Make("extra" + i)).ToArray();
            counter = new GameObject(world, "manager").AddComponent<enemycounter>();
            counter.enemies = made;
            counter.extras = madeExtras;
        });
        host.Step();
        return (host, counter, made, madeExtras);
    }

    /// <summary>
    /// Writes the list as digits in order: "110" means the first two are active and the third is
    /// not.
    /// </summary>
    private static string Active(IEnumerable<GameObject> list) => string.Concat(list.Select(o => o.ActiveSelf ? "1" : "0"));

    [Fact]
    public void Enemies_come_one_after_another_and_the_last_death_wraps_to_nothing()
    {
        var (_, counter, enemies, extras) = Open(3, 0);
        Assert.Same(counter, enemycounter.instance);
        Assert.Equal("100", Active(enemies));
        counter.deadcounter();
        Assert.Equal("110", Active(enemies));
        counter.deadcounter();
        // The second death brought on index 2, the last of three. The two calls from here on
        // change neither the list nor the index.
        counter.deadcounter();
        counter.deadcounter();
        Assert.Equal("111", Active(enemies));
        Assert.Equal(2, counter.counter);
        Assert.Empty(extras);
        counter.deadcounterextra();
        Assert.Equal(0, counter.extracounter);
    }

    [Fact]
    public void Extras_run_their_own_sequence()
    {
        var (_, counter, enemies, extras) = Open(2, 2);
        Assert.Equal("10", Active(extras));
        counter.deadcounterextra();
        Assert.Equal("11", Active(extras));
        Assert.Equal("10", Active(enemies));
    }

    [Fact]
    public void A_destroyed_entry_is_skipped_without_harm()
    {
        var (host, counter, enemies, _) = Open(3, 0);
        host.World.Destroy(enemies[1]);
        host.Step();
        // The index still moves to 1, where the destroyed object was, and nothing appears. The
        // next death moves it to 2 and activates the third enemy.
        counter.deadcounter();
        Assert.Equal(1, counter.counter);
        counter.deadcounter();
        Assert.True(enemies[2].ActiveSelf);
    }

    [Fact]
    public void An_empty_list_activates_nothing()
    {
        var (_, counter, _, _) = Open(0, 0);
        counter.deadcounter();
        Assert.Equal(0, counter.counter);
    }
}
