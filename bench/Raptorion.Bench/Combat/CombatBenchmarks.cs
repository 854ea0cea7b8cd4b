using System.Numerics;
using BenchmarkDotNet.Attributes;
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
/// and shooting, and guns on the rooftops keeping 200 more rounds in flight; the robot cannot die, so the battle
/// goes on. <see cref="FireOneShot"/> is one shot of a launcher whose pool holds a round for every shot of the volley.
/// </summary>
[SimpleJob(warmupCount: 4, iterationCount: 10)]
[MemoryDiagnoser]
[MinColumn, MedianColumn]
public class CombatBenchmarks
{
    private const float Frame = 0.02f;
    private const int Stretch = 300;
    private const int Soldiers = 30;
    private const int SkyRounds = 200;
    private const int Volley = 1000;

    private SceneRegistry _scenes = null!;
    private ResourceRegistry _resources = null!;
    private HeadlessHost _battle = null!;
    private HeadlessHost _range = null!;
    private Launcher _gun = null!;
    private ObjectPool _pool = null!;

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

    [IterationSetup(Target = nameof(BattleFrame))]
    public void StartBattle()
    {
        _battle = new HeadlessHost(_scenes, _resources) { FrameDelta = Frame };
        _battle.Preferences.SetInt(PrefKeys.SelectedLevel, 4);
        MissionAutopilot.Attach(_battle.World, walk: false);
        _battle.Load(GameScenes.Gameplay);
        if (!_battle.RunUntil(() => TimeController.starttimer, 40f, Frame)) throw new InvalidOperationException("Mission 4 never started.");
        var world = _battle.World;
        var hero = levelmanager.instance!.currentplayer!.Transform;
        var level = levelmanager.instance.currentlevelz!.Transform;
        for (int i = 0; i < Soldiers; i++)
        {
            float angle = i * MathF.Tau / Soldiers;
            var at = hero.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (20f + i % 3 * 10f);
            EnemySoldier.Build(world, level, [at, at + Vector3.UnitX * 6f]).SetActive(true);
        }
        Rooftops(world, hero.Position);
        _battle.StepFrames(100, Frame);
        DamageManager.playerHP = int.MaxValue / 2;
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

    [Benchmark(OperationsPerInvoke = Stretch)]
    public void BattleFrame()
    {
        for (int i = 0; i < Stretch; i++) _battle.World.Step(Frame);
    }

    [IterationCleanup(Target = nameof(BattleFrame))]
    public void CheckStillFighting()
    {
        int inFlight = _battle.World.FindObjectsOfType<Projectile>().Count;
        if (inFlight < SkyRounds) throw new InvalidOperationException($"Only {inFlight} rounds were in flight at the end of the stretch.");
        if (levelmanager.instance!.outcome != MissionOutcome.Undecided) throw new InvalidOperationException("The mission ended during the battle.");
    }

    [IterationSetup(Target = nameof(FireOneShot))]
    public void ReturnTheRounds()
    {
        foreach (var round in _range.World.FindObjectsOfType<Projectile>()) _pool.Return(round.GameObject);
        _pool.Warm(CombatEffects.EnemyRound, Volley);
    }

    [Benchmark(OperationsPerInvoke = Volley)]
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
