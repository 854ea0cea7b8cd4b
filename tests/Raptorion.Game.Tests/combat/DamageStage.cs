using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Mission;

namespace Raptorion.Game.Tests.Combat;

/// <summary>A mission in play on the bare stage, with helpers to put things that can be hurt into it.</summary>
internal sealed class DamageStage
{
    private DamageStage(MissionStage stage) => Stage = stage;

    public MissionStage Stage { get; }
    public World World => Stage.World;
    public levelmanager Level => Stage.Level;
    public GameObject Hero => Level.currentplayer!;

    /// <summary>Mission 4 started, with the hero's health bar on its form, as the gameplay scene sets it.</summary>
    public static DamageStage Open(int mission = 4)
    {
        var stage = MissionStage.Open(mission);
        stage.StartMission();
        var hero = stage.Level.currentplayer!;
        var hp = hero.AddComponent<DamageManager>();
        hp.healthbar = hero.GetComponent<newpick>()!.healthbar;
        stage.Host.Step();
        return new DamageStage(stage);
    }

    public DamageManager HeroHP => Hero.GetComponent<DamageManager>()!;

    /// <summary>Something with hit points and a box collider, tagged <paramref name="tag"/>, started.</summary>
    public DamageManager Target(string tag, Vector3 at, int hp = 1000, Action<DamageManager>? tune = null)
    {
        var obj = new GameObject(World, tag + " target") { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var target = obj.AddComponent<DamageManager>();
        target.HP = hp;
        tune?.Invoke(target);
        Stage.Host.Step();
        return target;
    }

    /// <summary>A stationary damager of <paramref name="damage"/> points made switched off, to be switched on by the test.</summary>
    public Damage1 Blast(Vector3 at, int damage = 20, float radius = 20f, GameObject? owner = null)
    {
        var obj = new GameObject(World, "blast");
        obj.SetActive(false);
        obj.Transform.Position = at;
        var blast = obj.AddComponent<Damage1>();
        blast.Explosive = true;
        blast.ExplosionRadius = radius;
        blast.Damage = damage;
        blast.Owner = owner;
        return blast;
    }

    /// <summary>A projectile's damage, armed where it is.</summary>
    public Damage Shot(Vector3 at, int damage = 20, GameObject? owner = null, Action<Damage>? tune = null)
    {
        var obj = new GameObject(World, "shot") { Tag = "Projectile" };
        obj.Transform.Position = at;
        var shot = obj.AddComponent<Damage>();
        shot.Damage = damage;
        shot.Owner = owner;
        tune?.Invoke(shot);
        Stage.Host.Step();
        return shot;
    }

    public void Run(float seconds) => Stage.Run(seconds);

    public void Step() => Stage.Host.Step();

    public Slider HealthBar => HeroHP.healthbar!;
}
