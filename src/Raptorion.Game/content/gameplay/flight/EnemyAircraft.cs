using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay.Flight;

/// <summary>
/// An enemy jet: flown by the aircraft pilot AI on the same flight model as the hero's flyers, it hunts the hero's
/// forms with two cannons, keeps to the playable sky, and pays its coins when it is shot down.
/// </summary>
public static class EnemyAircraft
{
    public const int HitPoints = 300;
    public const int Reward = 500;

    /// <summary>A little quicker than the hero's flying car, and as nimble.</summary>
    public const float Speed = 16f, SpeedMax = 24f;

    /// <summary>Fire range and leash, suited to a city a few hundred units across.</summary>
    public const float FireRange = 140f, Leash = 260f;

    public const float CannonInterval = 0.5f;

    /// <summary>Degrees the rounds scatter by: a lead is never a sure hit at range.</summary>
    public const float CannonSpread = 0.75f;

    /// <summary>The jets' hulls' collision layer, which their own cannon rounds pass through: no jet downs another.</summary>
    public const int HullLayer = 8;

    private static readonly Vector3 Hull = new(7f, 1.4f, 6f);
    private static readonly Color Body = Color.Hex("#3C4350");
    private static readonly Color Stripe = Color.Hex("#C8322D");
    private static readonly Color Exhaust = Color.Hex("#FF8A3D");

    /// <summary>An enemy jet under <paramref name="parent"/> at <paramref name="at"/>, heading <paramref name="yaw"/>.</summary>
    public static GameObject Build(World world, Transform parent, Vector3 at, float yaw, float lockAfter)
    {
        var jet = Model(world);
        jet.Tag = EnemySoldier.EnemyTag;
        jet.Transform.SetParent(parent, worldPositionStays: false);
        jet.Transform.Position = at;
        jet.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);

        FlightBody.Add(jet);
        var hull = jet.AddComponent<BoxCollider>();
        hull.Size = Hull;
        hull.Layer = HullLayer;

        var flight = jet.AddComponent<FlightSystem>();
        flight.Speed = Speed;
        flight.SpeedMax = SpeedMax;
        flight.MoveSpeed = Speed;
        flight.height = FlyingForms.Floor;
        var area = jet.AddComponent<FlightArea>();
        FlyingForms.KeepOverCity(area);

        var hp = jet.AddComponent<DamageManager>();
        hp.HP = HitPoints;
        hp.rewardcoins = Reward;
        hp.Effect = CombatEffects.Downed;
        hp.HitSound = [AudioSynth.Hit];
        EnemySoldier.Voice(jet);
        jet.AddComponent<LockOnTarget>().AimOffset = Vector3.Zero;

        // The cannons lead the hero: aimed where it will be when a round gets there, give or take their scatter.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var cannon = HeroCombat.Gun(jet, side < 0f ? "left cannon" : "right cannon", new Vector3(2.2f * side, -0.2f, 2f), CombatEffects.CannonRound,
                CannonInterval, CombatSounds.Rifle, range: FireRange, flash: CombatEffects.EnemyFlash);
            cannon.LeadTargets = true;
            cannon.Spread = CannonSpread;
        }
        jet.AddComponent<WeaponController>().TargetTag = [DamageManager.HeroTag];

        var pilot = jet.AddComponent<AIController>();
        pilot.TargetTag = [DamageManager.HeroTag];
        pilot.DistanceAttack = FireRange;
        pilot.FlyDistance = Leash;
        pilot.TimeToLock = lockAfter;
        pilot.AttackRate = 40;
        return jet;
    }

    private static GameObject Model(World world)
    {
        var kit = new ModelKit(world, "enemy jet", "enemy jet");
        kit.Part("fuselage", kit.Root.Transform, Vector3.Zero, s => s
            .Box(Vector3.Zero, new Vector3(1.1f, 0.9f, 5.2f), Body)
            .Mesh(Shapes.Cone, new Vector3(0f, 0f, 3.1f), new Vector3(0.9f, 1.2f, 0.8f), Body, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 0.45f, 1.1f), new Vector3(0.7f, 0.4f, 1.4f), Palette.Glass)
            .Box(new Vector3(0f, 0f, -0.2f), new Vector3(7f, 0.14f, 2f), Body)
            .Box(new Vector3(3.3f, 0.05f, -0.2f), new Vector3(0.5f, 0.16f, 2.02f), Stripe)
            .Box(new Vector3(-3.3f, 0.05f, -0.2f), new Vector3(0.5f, 0.16f, 2.02f), Stripe)
            .Box(new Vector3(0f, 0.1f, -2.4f), new Vector3(2.6f, 0.1f, 0.9f), Body)
            .Box(new Vector3(0f, 0.75f, -2.3f), new Vector3(0.12f, 1.3f, 1.1f), Stripe)
            .Glow(Shapes.Cylinder, new Vector3(0f, 0f, -2.65f), new Vector3(0.6f, 0.1f, 0.6f), Exhaust, new Vector3(90f, 0f, 0f)));
        return kit.Root;
    }
}
