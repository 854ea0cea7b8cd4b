using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Mission;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// A landing pad: the hero's flying vehicle that comes down into its volume is held there while a waiting bar fills,
/// its flight model switched off; a full bar parks a copy of it on the pad, shows it through a cut-away camera and
/// counts one objective done. Seven seconds later the gameplay cameras come back and the next destination opens.
/// </summary>
public sealed class levelplane : Component
{
    public const string VehicleTag = "Player";
    public const string ArrowTag = "arrow";

    /// <summary>Bar fill per physics step inside: about four seconds to land.</summary>
    public const float FillStep = 0.005f;

    public const float NextDelay = 7f;

    public GameObject? waitbar;
    public GameObject? parkingmesh;
    public GameObject? mainvehicle;
    public GameObject? dummycam;
    public GameObject? nextpoint;
    public GameObject? dummyvehicle;
    public GameObject?[] maincam = [];
    public Rigidbody? car;
    public GameObject? arrow;

    private bool _done;
    private Image? _bar;

    public bool Done => _done;

    public float Fill => _bar?.FillAmount ?? 0f;

    protected override void Awake()
    {
        // The bar's fillable image may sit on the bar itself or on one of its parts.
        foreach (var image in waitbar?.GetComponentsInChildren<Image>(includeInactive: true) ?? [])
            if (image.FillMethod != FillMethod.None) _bar ??= image;
    }

    protected override void Start()
    {
        mainvehicle?.SetActive(true);
        car = mainvehicle?.GetComponent<Rigidbody>() ?? mainvehicle?.GetComponentInChildren<Rigidbody>();
        arrow = World.FindWithTag(ArrowTag);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || !other.GameObject.CompareTag(VehicleTag)) return;
        waitbar?.SetActive(true);
        SetFill(0f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_done || !other.GameObject.CompareTag(VehicleTag)) return;
        if (car is not null)
        {
            car.IsKinematic = true;
            car.GetComponent<FlightSystem>()?.Enabled = false;
        }
        SetFill(Fill + FillStep);
        if (Fill >= 1f) Complete();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_done || !other.GameObject.CompareTag(VehicleTag)) return;
        SetFill(0f);
        waitbar?.SetActive(false);
    }

    private void SetFill(float fill) => _bar?.FillAmount = fill;

    private void Complete()
    {
        _done = true;
        waitbar?.SetActive(false);
        GetComponent<BoxCollider>()?.Enabled = false;
        parkingmesh?.SetActive(false);
        mainvehicle?.SetActive(false);
        dummyvehicle?.SetActive(true);
        dummycam?.SetActive(true);
        foreach (var cam in maincam) cam?.SetActive(false);
        levelmanager.instance?.countfunt();
        Invoke(nameof(nextdest), NextDelay);
    }

    public void nextdest()
    {
        dummycam?.SetActive(false);
        foreach (var cam in maincam) cam?.SetActive(true);
        if (nextpoint is null) return;
        mainvehicle?.SetActive(false);
        nextpoint.SetActive(true);
    }
}
