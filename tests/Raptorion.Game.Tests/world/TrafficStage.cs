using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Traffic;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.WorldObjects;

/// <summary>
/// A flat ground with traffic cars on straight paths and a hero that stands where a test puts it: a capsule tagged
/// "Player", as the walking forms are.
/// </summary>
internal sealed class TrafficStage
{
    public const float Step = 0.02f;

    private readonly HashSet<AudioVoice> _horns = new(ReferenceEqualityComparer.Instance);

    private TrafficStage(HeadlessHost host, GameObject hero)
    {
        Host = host;
        Hero = hero;
    }

    public HeadlessHost Host { get; }
    public GameObject Hero { get; }
    public List<GameObject> Cars { get; } = new();

    /// <summary>Horn blasts heard so far (each one-shot counted once, however long it sounds).</summary>
    public int Horns => _horns.Count;

    public static TrafficStage Open(string heroTag = "Player")
    {
        GameObject? hero = null;
        var host = new HeadlessHost { FrameDelta = Step }.Load("traffic", w =>
        {
            var ground = new GameObject(w, "ground");
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(400f, 1f, 400f);
            floor.Center = new Vector3(0f, -0.5f, 0f);
            hero = new GameObject(w, "hero") { Tag = heroTag };
            var body = hero.AddComponent<CharacterController>();
            body.Height = 2f;
            body.Radius = 0.5f;
            body.Center = new Vector3(0f, 1f, 0f);
            hero.Transform.Position = new Vector3(0f, 0f, -150f);
        });
        var stage = new TrafficStage(host, hero!);
        host.Step();
        return stage;
    }

    /// <summary>A car of <paramref name="kind"/> driving from <paramref name="from"/> to <paramref name="to"/> and on.</summary>
    public GameObject AddCar(Vector3 from, Vector3 to, TrafficCarKind kind = TrafficCarKind.Sedan)
    {
        var path = WaypointPath.Create(Host.World, "path " + Cars.Count, [from, to], closed: false);
        var car = Host.World.Instantiate(TrafficCars.Templates()[(int)kind]);
        car.GetComponent<PathMover>()!.SetPath(path);
        Cars.Add(car);
        return car;
    }

    public static avoidtrafic Front(GameObject car) => car.Transform.Find(TrafficCars.FrontName)!.GameObject.GetComponent<avoidtrafic>()!;

    public static PathMover Mover(GameObject car) => car.GetComponent<PathMover>()!;

    public void PlaceHero(Vector3 at) => Hero.Transform.Position = at;

    /// <summary>Runs for <paramref name="seconds"/> of game time, listening for horns.</summary>
    public void Run(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Step)
        {
            Host.Step();
            foreach (var voice in AudioSystem.For(Host.World).Voices)
                if (voice.Clip == AudioSynth.Horn) _horns.Add(voice);
        }
    }
}
