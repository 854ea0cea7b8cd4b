using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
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

    // By the id of each sound played: a voice that has ended is reused for a later sound.
    private readonly HashSet<long> _horns = new();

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
            StreetProps.Ground(w);
            hero = StreetProps.Hero(w, new Vector3(0f, 0f, -150f), heroTag);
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
                if (voice.Clip == AudioSynth.Horn) _horns.Add(voice.Id);
        }
    }
}
