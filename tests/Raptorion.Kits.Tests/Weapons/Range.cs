/*
 * Sets up the scene the weapon tests share and supplies the shot templates and the payload that
 * reports strikes. Open builds the launcher inside the scene load, applies the test's tuning and
 * steps once before handing the range over. From there a test adds walls, shoots through Launcher,
 * advances time with Run and looks at InFlight or StrikeRecorder.Strikes. That list is static and
 * outlives a range, so a test that reads it must start by clearing it.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Queries;
using Raptorion.Kits;

namespace Raptorion.Kits.Tests.Weapons;

/// <summary>A firing range: a launcher at the origin facing +Z, and whatever walls and targets a test puts up.</summary>
internal sealed class Range
{
    public const float Delta = 0.02f;

    private Range(HeadlessHost host, Launcher launcher)
    {
        Host = host;
        Launcher = launcher;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Launcher Launcher { get; }
    public ObjectPool Pool => ObjectPool.For(World);

    public static Range Open(Template? shot = null, Action<Launcher>? tune = null)
    {
        Launcher launcher = null!;
        var host = new HeadlessHost { FrameDelta = Delta }.Load("range", world =>
        {
            var gun = new GameObject(world, "gun");
            gun.Transform.Position = new Vector3(0f, 1f, 0f);
            launcher = gun.AddComponent<Launcher>();
            launcher.Projectile = shot ?? Shot();
            launcher.FireInterval = 0.1f;
            // Runs last, so a test can override the projectile and the interval set above.
            tune?.Invoke(launcher);
        });
        // One frame passes before a test gets the range, so the launcher is no longer brand new at
        // the first shot.
        host.Step();
        return new Range(host, launcher);
    }

    /// <summary>A plain shot, optionally carrying a payload of type <typeparamref name="T"/>.</summary>
    public static Template Shot(float speed = 50f, Action<Projectile>? tune = null) => Shot<NoPayload>(speed, tune);

    /// <summary>
    /// The factory runs for every instance made from the template, so tune must set up each
    /// projectile it is given alike.
    /// </summary>
    public static Template Shot<T>(float speed = 50f, Action<Projectile>? tune = null) where T : Component, new() => new("shot", world =>
    {
        var obj = new GameObject(world, "shot");
        var projectile = obj.AddComponent<Projectile>();
        projectile.Speed = speed;
        // NoPayload only marks the absence of a payload and is never added to an object.
        if (typeof(T) != typeof(NoPayload)) obj.AddComponent<T>();
        tune?.Invoke(projectile);
        return obj;
    });

    /// <summary>
    /// z is the wall's centre, so its near face is at z - 0.1. The wall is centred at muzzle height
    /// and reaches 5 units to each side, so a level shot along +Z meets it.
    /// </summary>
    public GameObject Wall(float z, string name = "wall", bool trigger = false)
    {
        var wall = new GameObject(World, name);
        wall.Transform.Position = new Vector3(0f, 1f, z);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 10f, 0.2f);
        box.IsTrigger = trigger;
        return wall;
    }

    /// <summary>The shots in flight now.</summary>
    public List<Projectile> InFlight() => World.FindObjectsOfType<Projectile>();

    public void Run(float seconds) => Host.RunFor(seconds);

    private sealed class NoPayload : Component;
}

/// <summary>A payload that records its strikes and sends the shot back.</summary>
internal sealed class StrikeRecorder : Component, IProjectilePayload
{
    /// <summary>
    /// Static because the payloads are created inside the template's factory, where a test holds no
    /// reference to them.
    /// </summary>
    public static readonly List<(string Struck, Vector3 Point, GameObject? Owner)> Strikes = new();
    public int Launches;

    public void Launched(Projectile projectile) => Launches++;

    public void Struck(Projectile projectile, in RaycastHit hit)
    {
        // Everything is copied out before the shot is returned, so the record does not depend on
        // what happens to the projectile afterwards.
        Strikes.Add((hit.GameObject.Name, hit.Point, projectile.Owner));
        projectile.Return();
    }
}
