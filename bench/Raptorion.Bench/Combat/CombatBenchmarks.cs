using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Scenes;
using Raptorion.Game;
using Raptorion.Game.Combat;
using Raptorion.Game.Content.Gameplay;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Bench.Combat;

/// <summary>
/// What fighting costs. <see cref="BattleFrame"/> is one headless frame (0.02 s) of mission 4 in play, the real city
/// and its traffic about, with 30 soldiers switched on round the robot, every one of them stopped, turned to it
/// and shooting, and guns on the rooftops keeping 200 more rounds in flight; neither the robot nor the soldiers can
/// die, so the same battle goes on through every stretch. Rounds that miss fly on into the buildings round the
/// street, which fall as they do in a mission, so the frame also carries their rubble;
/// <see cref="BattleFrameBuildingsStand"/> is the same battle in a city whose buildings stand (as on a machine short
/// of memory), which tells the fighting's own cost from the rubble's, and <see cref="QuietFrame"/> the same mission
/// with no battle staged. The stretch measured starts six seconds in, once the pools of rounds, bursts and flashes
/// and the lists behind them have grown to their working sizes: a soldier's first round leaves a second after it
/// sees the robot and lives three. <see cref="FireOneShot"/> is one shot of a launcher whose pool holds a round for
/// every shot of the volley. <see cref="CombatPairs"/> times the three frames in turns, for their ratios.
/// </summary>
[SimpleJob(warmupCount: 4, iterationCount: 10)]
[MemoryDiagnoser]
[MinColumn, MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class CombatBenchmarks
{
    public const float Frame = 0.02f;
    public const int Stretch = 300;
    private const int WarmFrames = 300;
    private const int Soldiers = 30;
    private const int SkyRounds = 200;
    private const int Volley = 1000;
    private const string Battle = "battle", Shot = "shot";

    private SceneRegistry _scenes = null!;
    private ResourceRegistry _resources = null!;
    private HeadlessHost _battle = null!;
    private HeadlessHost _range = null!;
    private Launcher _gun = null!;
    private ObjectPool _pool = null!;
    private List<DamageManager> _soldiers = new();

    [GlobalSetup]
    public void Setup()
    {
        _scenes = new SceneRegistry();
        _resources = new ResourceRegistry();
        GameSetup.Register(_scenes, _resources);

        _range = new HeadlessHost { FrameDelta = Frame }.Load("range", world =>
        {
            var gun = new GameObject(world, "gun");
            _gun = gun.AddComponent<Launcher>();
            _gun.Projectile = CombatEffects.EnemyRound;
            _gun.FireInterval = 0f;
        });
        _range.StepFrames(2);
        _pool = ObjectPool.For(_range.World);
    }

    [IterationSetup(Target = nameof(QuietFrame))]
    public void StartQuietMission() => StartMission(battle: false, buildingsFall: true);

    [IterationSetup(Target = nameof(BattleFrame))]
    public void StartBattle() => StartMission(battle: true, buildingsFall: true);

    [IterationSetup(Target = nameof(BattleFrameBuildingsStand))]
    public void StartBattleBuildingsStand() => StartMission(battle: true, buildingsFall: false);

    private void StartMission(bool battle, bool buildingsFall)
    {
        _battle = new HeadlessHost(_scenes, _resources) { FrameDelta = Frame };
        _battle.Preferences.SetInt(PrefKeys.SelectedLevel, 4);
        MissionAutopilot.Attach(_battle.World, walk: false);
        _battle.Load(GameScenes.Gameplay);
        if (!_battle.RunUntil(() => TimeController.starttimer, 40f, Frame)) throw new InvalidOperationException("Mission 4 never started.");
        var world = _battle.World;
        var level = levelmanager.instance!;
        level.building_destroy = buildingsFall;
        var hero = level.currentplayer!.Transform;
        _soldiers = new List<DamageManager>();
        if (battle)
        {
            for (int i = 0; i < Soldiers; i++)
            {
                float angle = i * MathF.Tau / Soldiers;
                var at = hero.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (20f + i % 3 * 10f);
                var soldier = EnemySoldier.Build(world, level.currentlevelz!.Transform, [at, at + Vector3.UnitX * 6f]);
                // Rounds that miss the robot fly on into the soldiers across the street.
                var hp = soldier.GetComponent<DamageManager>()!;
                hp.HP = int.MaxValue / 2;
                _soldiers.Add(hp);
                soldier.SetActive(true);
            }
            Rooftops(world, hero.Position);
        }
        DamageManager.playerHP = int.MaxValue / 2;
        _battle.StepFrames(WarmFrames, Frame);
    }

    // Guns high over the street firing slow rounds upwards: at five shots a second each, 40 guns keep 200 in flight.
    private static void Rooftops(World world, Vector3 centre)
    {
        var round = new Template("sky round", w =>
        {
            var shot = w.Instantiate(CombatEffects.EnemyRound);
            var projectile = shot.GetComponent<Projectile>()!;
            projectile.Speed = 10f;
            projectile.LifeTime = 1f;
            return shot;
        });
        for (int i = 0; i < SkyRounds / 5; i++)
        {
            var gun = new GameObject(world, "rooftop gun");
            gun.Transform.Position = centre + new Vector3(i % 8 * 4f - 16f, 60f, i / 8 * 4f - 10f);
            gun.Transform.Rotation = Engine.Mathematics.Rotations.FromEuler(-80f, i * 37f, 0f);
            var launcher = gun.AddComponent<Launcher>();
            launcher.Projectile = round;
            launcher.FireInterval = 0.2f;
            launcher.WarmShots = 5;
            gun.AddComponent<Sprayer>();
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Stretch)]
    [BenchmarkCategory(Battle)]
    public void QuietFrame() => Play();

    [Benchmark(OperationsPerInvoke = Stretch)]
    [BenchmarkCategory(Battle)]
    public void BattleFrame() => Play();

    [Benchmark(OperationsPerInvoke = Stretch)]
    [BenchmarkCategory(Battle)]
    public void BattleFrameBuildingsStand() => Play();

    /// <summary>One measured stretch of the mission last started.</summary>
    public void Play()
    {
        for (int i = 0; i < Stretch; i++) _battle.World.Step(Frame);
    }

    [IterationCleanup(Targets = [nameof(QuietFrame), nameof(BattleFrame), nameof(BattleFrameBuildingsStand)])]
    public void CheckStillFighting()
    {
        if (levelmanager.instance!.outcome != MissionOutcome.Undecided) throw new InvalidOperationException("The mission ended during the stretch.");
        if (_soldiers.Count == 0) return;
        int inFlight = _battle.World.FindObjectsOfType<Projectile>().Count;
        if (inFlight < SkyRounds) throw new InvalidOperationException($"Only {inFlight} rounds were in flight at the end of the stretch.");
        int standing = _soldiers.Count(s => !s.IsDead && s.GameObject.ActiveInHierarchy);
        if (standing < Soldiers) throw new InvalidOperationException($"Only {standing} of the {Soldiers} soldiers were still standing at the end of the stretch.");
    }

    [IterationSetup(Target = nameof(FireOneShot))]
    public void ReturnTheRounds()
    {
        foreach (var round in _range.World.FindObjectsOfType<Projectile>()) _pool.Return(round.GameObject);
        _pool.Warm(CombatEffects.EnemyRound, Volley);
    }

    [Benchmark(OperationsPerInvoke = Volley)]
    [BenchmarkCategory(Shot)]
    public void FireOneShot()
    {
        for (int i = 0; i < Volley; i++) _gun.Shoot();
    }

    /// <summary>Fires its launcher whenever it is ready.</summary>
    private sealed class Sprayer : Component
    {
        private Launcher _launcher = null!;

        protected internal override void Start() => _launcher = GetComponent<Launcher>()!;

        protected internal override void Update() => _launcher.Shoot();
    }
}
