using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat.Flight;

namespace Raptorion.Game.Tests.Combat.Flight;

/// <summary>A flying vehicle alone in an empty world (or before a wall), stepped at the engine's fixed step.</summary>
internal sealed class FlightRig
{
    public const float Frame = 0.02f;

    private FlightRig(HeadlessHost host, GameObject vehicle)
    {
        Host = host;
        Vehicle = vehicle;
    }

    public HeadlessHost Host { get; }
    public GameObject Vehicle { get; }
    public World World => Host.World;
    public FlightSystem Flight => Vehicle.GetComponent<FlightSystem>()!;
    public Rigidbody Body => Vehicle.GetComponent<Rigidbody>()!;
    public Vector3 Forward => Vehicle.Transform.Forward;
    public Vector3 Position => Vehicle.Transform.Position;

    /// <param name="setUp">Adds more to the scene or the vehicle, before anything wakes.</param>
    public static FlightRig Open(Vector3? at = null, Action<World, GameObject>? setUp = null, Vector3 hull = default)
    {
        GameObject? vehicle = null;
        var host = new HeadlessHost { FrameDelta = Frame }.Load("sky", w =>
        {
            vehicle = new GameObject(w, "flyer") { Tag = "Player" };
            vehicle.Transform.Position = at ?? new Vector3(0f, 50f, 0f);
            FlightBody.Add(vehicle);
            var box = vehicle.AddComponent<BoxCollider>();
            box.Size = hull == default ? new Vector3(2f, 1f, 3f) : hull;
            vehicle.AddComponent<FlightSystem>();
            setUp?.Invoke(w, vehicle);
        });
        // One frame, so that the vehicle has started and pilots see a frame time.
        host.Step();
        return new FlightRig(host, vehicle!);
    }

    /// <summary>Runs <paramref name="seconds"/>, calling <paramref name="eachFrame"/> before every frame, as a pilot's update would.</summary>
    public void Fly(float seconds, Action<FlightSystem>? eachFrame = null)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke(Flight);
            Host.Step();
        }
    }
}
