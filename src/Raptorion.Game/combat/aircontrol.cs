/*
 * Turns button calls into flags that the two update loops act on. Spdup, Spdup1, Spddown and
 * Spddown1 set boost and brake; FixedUpdate then applies the forces and the pedal inputs, while
 * Update counts airborne wheels, eases the camera distance and releases the clutch when its hold
 * is over. The loops share gasin, breakin, tiresOnGround and airtime, so a change in one shows up
 * in the other a step or a frame later. Without a Car that has both a controller and a body,
 * FixedUpdate does nothing.
 */
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Kits;

namespace Raptorion.Game.Combat;

/// <summary>
/// The boost and brake buttons of a vehicle driven by the car physics controller. Boost pushes the car forward, holds
/// the throttle open, lights the nitro flame, plays the boost sound and pulls the chase camera back; after half a second
/// with every wheel in the air it also stops the car tumbling once and tips its nose a little each step. Brake pulls the
/// car toward a crawl along its facing and works the clutch. Speeds are the controller's, in km/h.
/// </summary>
public sealed class aircontrol : Component
{
    public const float BoostAcceleration = 25f;
    public const float BoostCutSpeed = 200f;
    public const float ClutchSpeed = 10f;
    public const float CutGasSpeed = 60f;
    public const float CrawlSpeed = 1f;
    public const float AirTimeBeforeCorrection = 0.5f;
    public const float NoseTipPerStep = 0.0025f;
    public const float ZoomStep = 0.05f;
    public const float ZoomOut = 15f;
    public const float ZoomIn = 12f;
    public const float BoostLinger = 0.5f;
    public const float ClutchHold = 1f;
    public const string NitroTag = "nitroparticle";

    public static aircontrol? ins;

    public GameObject? nossound;
    public float MoveSpeed = 10f;
    public float SpeedMax = 50f;
    public float Speed = 5f;
    public bool boost;
    public bool brake;
    public float DampingVelocity = 5f;
    public GameObject? Car;
    public GameObject? carnitro;
    public float cameradistance;
    public bool enablezoom;
    public bool disablezoom;
    /// <summary>
    /// The camera distance being eased; Spdup loads it from the camera, and Update writes it back
    /// after each zoom step.
    /// </summary>
    public float temp;
    public bool gasin;
    public float boostamount = BoostAcceleration;
    public bool breakin;
    /// <summary>
    /// Holds the number of wheels off the ground, despite its name: 4 is fully airborne, 0 is all
    /// wheels down.
    /// </summary>
    public int tiresOnGround;
    public Transform? down;
    public float airtime;
    /// <summary>
    /// Arms the one-time stop of the car's spin; set when boost is pressed and again whenever all
    /// wheels are down during boost.
    /// </summary>
    public bool airactive;

    private CarController? _controller;
    private Rigidbody? _body;
    private CarCamera? _camera;
    private bool _gasNextFrame;
    // When each pending one-second clutch release falls due: braking starts one a step, so they queue up.
    private readonly Queue<double> _releases = new(64);

    protected override void Start()
    {
        ins = this;
        if (Car is null) return;
        _controller = Car.GetComponent<CarController>();
        _body = Car.GetComponent<Rigidbody>();
        var children = Car.Transform.Children;
        // Looks at direct children only; if several carry the tag, the last one is kept.
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.CompareTag(NitroTag)) carnitro = children[i].GameObject;
    }

    protected override void OnDisable()
    {
        // Waiting routines end with their object.
        _releases.Clear();
        _gasNextFrame = false;
    }

    protected override void Update()
    {
        if (_gasNextFrame)
        {
            _gasNextFrame = false;
            gasin = true;
        }
        // Each entry is the time it was queued plus the same hold, so the earliest is at the front
        // and checking that one is enough.
        while (_releases.Count > 0 && _releases.Peek() <= Time.TimeAsDouble)
        {
            _releases.Dequeue();
            breakin = true;
        }

        tiresOnGround = WheelsInTheAir();
        // With one to three wheels up, airtime neither grows nor resets, so a brief touch of one
        // wheel does not restart the half second.
        if (tiresOnGround == 4) airtime += Time.DeltaTime;
        else if (tiresOnGround == 0) airtime = 0f;

        // Moves a fixed step per frame, not per second: going from 12 to 15 takes about 60 frames.
        // The limit is tested before the step, so the distance can end slightly past it.
        if (enablezoom && temp <= ZoomOut)
        {
            temp += ZoomStep;
            _camera?.Distance = temp;
        }
        if (disablezoom && temp >= ZoomIn)
        {
            temp -= ZoomStep;
            _camera?.Distance = temp;
        }
    }

    protected override void FixedUpdate()
    {
        if (_controller is null || _body is null) return;
        float step = Time.FixedDeltaTime;
        MoveSpeed += (Speed - MoveSpeed) * Math.Clamp(step, 0f, 1f);
        if (boost) Boost();
        if (brake) Brake(step);
        // Must follow Boost, which reads gasin first. From a standstill Boost asks for gas, the
        // next Update grants it, and the following Boost opens the throttle before this line
        // clears it again.
        if (_controller.Speed < CrawlSpeed) gasin = false;
        // Takes effect in the next step, since Boost has already run in this one.
        boostamount = _controller.Speed > BoostCutSpeed ? 0f : BoostAcceleration;
        if (_controller.BrakeInput >= 1f && _controller.Speed > CutGasSpeed) _controller.CutGas = true;
        // Runs after Brake, so while GearDirection is 1 a release that fell due lifts the clutch
        // for one step.
        if (_controller.GearDirection == 1) breakin = false;
    }

    private void Boost()
    {
        var car = _controller!;
        if (tiresOnGround == 4 && airtime > AirTimeBeforeCorrection)
        {
            if (airactive)
            {
                _body!.AngularVelocity = Vector3.Zero;
                airactive = false;
            }
            Quaternion q = Car!.Transform.Rotation;
            if (q.W != 0f)
            {
                // A quaternion and its negative are the same rotation, so the sign follows W to
                // tip the same way for both. Near level, 0.0025 on X is about 0.29 degrees per
                // step; the result is normalized because changing one component alters the length.
                q.X += q.W > 0f ? NoseTipPerStep : -NoseTipPerStep;
                Car.Transform.Rotation = q.Length() < float.Epsilon ? Quaternion.Identity : Quaternion.Normalize(q);
            }
        }
        Vector3 forward = (car.CenterOfMass ?? Car!.Transform).Forward;
        _body!.AddForce(forward * boostamount, ForceMode.Acceleration);
        if (car.Speed < CrawlSpeed) _gasNextFrame = true;
        if (gasin)
        {
            car.GasInput = 1f;
            car.ClutchInput = 0f;
        }
        if (tiresOnGround == 0) airactive = true;
    }

    private void Brake(float step)
    {
        var car = _controller!;
        if (car.GearDirection == 1)
        {
            Vector3 facing = Car!.Transform.Forward;
            // Closes part of the gap to a velocity of length 1 along the facing. With a step of
            // 0.02 and damping 5 the part is 0.1, so 20 straight ahead becomes 18.1; the clamp
            // prevents overshooting.
            _body!.Velocity += (facing - _body.Velocity) * Math.Clamp(step * DampingVelocity, 0f, 1f);
        }
        if (car.Speed < ClutchSpeed) car.ClutchInput = 1f;
        // Queues a release on every braking step with the clutch fully in, not once per press.
        if (car.ClutchInput >= 1f) _releases.Enqueue(Time.TimeAsDouble + ClutchHold);
        // Comes last so that a release that is due overrides the clutch set above.
        if (breakin) car.ClutchInput = 0f;
    }

    private int WheelsInTheAir()
    {
        if (_controller is null) return 0;
        int up = 0;
        var wheels = _controller.Wheels;
        // Counts the first four wheels at most; a car with fewer can never reach the 4 that means
        // airborne.
        for (int i = 0; i < wheels.Length && i < 4; i++)
            if (!wheels[i].IsGrounded) up++;
        return up;
    }

    /// <summary>Boost pressed.</summary>
    public void Spdup()
    {
        nossound?.GetComponent<AudioSource>()?.Play();
        airactive = true;
        _camera = World.FindObjectOfType<CarCamera>();
        // Zooming starts from the camera's present distance, or from 12 when there is no camera,
        // so the view does not jump.
        cameradistance = temp = _camera?.Distance ?? ZoomIn;
        carnitro?.SetActive(true);
        boost = true;
        enablezoom = true;
        disablezoom = false;
    }

    /// <summary>Boost released: it lingers for half a second.</summary>
    public void Spdup2() => Invoke(nameof(Spdup1), BoostLinger);

    /// <summary>Boost ends.</summary>
    public void Spdup1()
    {
        nossound?.GetComponent<AudioSource>()?.Stop();
        airactive = false;
        boost = false;
        carnitro?.SetActive(false);
        enablezoom = false;
        disablezoom = true;
    }

    public void Spddown() => brake = true;

    public void Spddown1() => brake = false;

    /// <summary>
    /// Closes part of the gap to SpeedMax: with delta 1 and a frame of 0.02 seconds the part is
    /// 0.2, taking 10 to 18 when the maximum is 50.
    /// </summary>
    public void SpeedUpp(float delta) => MoveSpeed += (SpeedMax - MoveSpeed) * Math.Clamp(delta * 10f * Time.DeltaTime, 0f, 1f);
}
