/*
 * Assembles the playable world in one pass, creating objects and then wiring them together through
 * the fields of the mission components. The city and the manager object come first, followed by
 * the per-mission arrays, the HUD, the hero's slots, the pickups and finally the panels. The order
 * follows the data: HeroSlots needs the finished HUD, and the panels need the components on the
 * manager. CoinBurst and StartPoseMarkers supply two of the values stored on the level manager.
 */
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content.Destruction;
using Raptorion.Game.Mission;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// Builds the gameplay scene: the manager object with the mission components, the city, the hero's form slots
/// with their controls and cameras, the start-pose markers, the pickups, the interface and the panels.
/// </summary>
public static class GameplayScene
{
    public const string ManagerTag = "manager";

    public static void Build(World world, GameplayContent content)
    {
        var city = CityBuilder.Build(world, GameplayContent.CitySeed);
        city.Root.AddComponent<StreetGuide>().streets = city.Streets;
        var manager = new GameObject(world, "manager") { Tag = ManagerTag };
        var voice = manager.AddComponent<AudioSource>();
        // Keeps the source silent until something plays it explicitly.
        voice.PlayOnAwake = false;
        var listener = new GameObject(world, "listener");
        listener.AddComponent<AudioListener>();

        var level = manager.AddComponent<levelmanager>();
        var outcomes = manager.AddComponent<mygamemanager>();
        var briefing = manager.AddComponent<missions>();
        var clock = manager.AddComponent<TimeController>();
        manager.AddComponent<enemycounter>();
        LivingCity.Build(world, city, manager);

        // One snapshot feeds all the arrays below and the briefing panel, so the same index means
        // the same mission in each of them. Sorting or filtering one array alone would pair a
        // mission with another's targets, form or time limit.
        var rows = content.Missions.Rows.ToArray();
        level.targets = rows.Select(r => r.Objectives).ToArray();
        level.targetcoins = rows.Select(r => r.CoinTarget).ToArray();
        level.startforms = rows.Select(r => r.Form).ToArray();
        level.env = city.Root;
        level.playerpos = StartPoseMarkers(world, content);
        briefing.bottomstatements = rows.Select(r => r.Briefing).ToArray();
        briefing.bottomstatementsaudio = rows.Select(r => (AudioClip?)BriefingVoice.Clip(r.Voice, r.Briefing)).ToArray();
        clock.timeToCompleteLevels = rows.Select(r => r.TimeLimit).ToArray();
        outcomes.buttonSound = AudioSynth.Click;
        level.enemycoinsprefab = CoinBurst("enemy coins");
        level.trafficcoinsprefab = CoinBurst("traffic coins");

        // Must come before HeroSlots, which takes the control panels, notices and health bar from
        // this HUD and stores panels and cameras on the level manager.
        var hud = GameplayHud.Build(world, level, outcomes, clock);
        HeroSlots.Build(world, level, hud);
        VehicleEffects.Build(level);
        level.pickups = PickupRotation.Build(world);
        // Starts on the last entry of the rotation, the sixth, which is a coin. An empty rotation
        // would throw here.
        level.currentpickup = level.pickups[^1];
        GameplayPanels.Build(world, level, outcomes, briefing, rows);
    }

    /// <summary>A shower of gold where a paying enemy or car dies; made switched off, shown by whoever pays.</summary>
    private static Template CoinBurst(string name) => new(name, world =>
    {
        var burst = new GameObject(world, name);
        var sparks = burst.AddComponent<ParticleSystem>();
        sparks.BurstFromBall(40, 1f);
        sparks.StartSpeedMin = 3f;
        sparks.StartSpeedMax = 6f;
        sparks.StartSizeMin = 0.2f;
        sparks.StartSizeMax = 0.35f;
        sparks.StartColor = Palette.Gold;
        // Same hue family as the start but with zero alpha, so the sparks fade out instead of
        // vanishing at full strength.
        sparks.EndColor = Palette.GoldDark.WithAlpha(0f);
        sparks.GravityModifier = 1f;
        burst.SetActive(false);
        return burst;
    });

    /// <summary>One marker per mission at its start pose; the level manager reads only the local pose.</summary>
    private static GameObject?[] StartPoseMarkers(World world, GameplayContent content)
    {
        var holder = new GameObject(world, "playerpos");
        var markers = new GameObject?[MissionTable.Count];
        // Missions count from 1 and the array from 0: mission 1 becomes "pos1" in markers[0].
        for (int m = 1; m <= MissionTable.Count; m++)
        {
            var pose = content.PoseOf(m);
            var marker = new GameObject("pos" + m, holder);
            marker.Transform.LocalPosition = pose.Position;
            // Only the yaw is taken from the pose; pitch and roll are zero, so the hero starts
            // upright.
            marker.Transform.LocalRotation = Rotations.FromEuler(0f, pose.Yaw, 0f);
            markers[m - 1] = marker;
        }
        return markers;
    }
}
