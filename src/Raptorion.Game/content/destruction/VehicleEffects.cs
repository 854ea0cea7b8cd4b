using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Mission;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Content.Destruction;

/// <summary>
/// What the hero's ground vehicles do to the city: each shows a new power effect at every ramp it takes, and the
/// monster truck and the tank bring down the collapsible buildings they run into.
/// </summary>
public static class VehicleEffects
{
    public static readonly HeroForm[] RampRiders = [HeroForm.Car, HeroForm.MonsterTruck, HeroForm.Tank];
    public static readonly HeroForm[] Wreckers = [HeroForm.MonsterTruck, HeroForm.Tank];

    public static void Build(levelmanager level)
    {
        foreach (var form in RampRiders)
            if (level.players[(int)form] is { } vehicle) AddRampEffects(vehicle);
        foreach (var form in Wreckers)
            level.players[(int)form]?.AddComponent<destroyer>();
    }

    /// <summary>Three trails behind the vehicle, all off until its first ramp: gold sparks, flames, blue stars.</summary>
    public static RampEffectsManager AddRampEffects(GameObject vehicle)
    {
        var effects = new GameObject("power effects", vehicle);
        effects.Transform.LocalPosition = new Vector3(0f, 0.6f, -2.2f);
        (string Name, Color From, Color To, float Size)[] looks =
        [
            ("sparks", Color.Hex("#FFE27A"), Color.Hex("#FF9A1F"), 0.18f),
            ("flames", Color.Hex("#FF8A2A"), Color.Hex("#C0260E"), 0.45f),
            ("stars", Color.Hex("#9FE6FF"), Color.Hex("#3A6BFF"), 0.28f),
        ];
        var manager = vehicle.AddComponent<RampEffectsManager>();
        manager.power_particles = new GameObject?[looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            var effect = new GameObject(looks[i].Name, effects);
            effect.SetActive(false);
            var trail = effect.AddComponent<ParticleSystem>();
            trail.EmissionRate = 40f;
            trail.EmitDirection = -Vector3.UnitZ;
            trail.ConeAngle = 25f;
            trail.StartSpeedMin = 1f;
            trail.StartSpeedMax = 3f;
            trail.StartLifetimeMin = 0.4f;
            trail.StartLifetimeMax = 0.8f;
            trail.StartSizeMin = looks[i].Size;
            trail.StartSizeMax = looks[i].Size * 1.6f;
            trail.StartColor = looks[i].From;
            trail.EndColor = looks[i].To.WithAlpha(0f);
            manager.power_particles[i] = effect;
        }
        return manager;
    }
}
