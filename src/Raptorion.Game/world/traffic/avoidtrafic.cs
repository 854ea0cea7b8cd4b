using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Kits;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// On a traffic car's front volume: when the hero steps in front of the car it honks once and stops, and when the
/// hero steps out it drives on a second later. Only objects tagged "Player" count.
/// </summary>
public sealed class avoidtrafic : Component
{
    public const string HeroTag = "Player";
    public const float DriveOnDelay = 1f;

    public GameObject? horn;
    public GameObject? car;
    public bool walk;

    private PathMover? _mover;
    private GameObject? _moverOwner;

    protected override void Start() => walk = true;

    /// <summary>
    /// A car switched off while the hero stood in front of it never heard the hero leave; when it comes back it is
    /// free to drive (if the hero is still there, the volume reports it again at once and the car stops again).
    /// </summary>
    protected override void OnEnable()
    {
        if (!walk) walk = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(HeroTag)) return;
        Honk();
        stop1();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(HeroTag)) return;
        if (walk) Honk();
        stop1();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(HeroTag)) return;
        walk = true;
        Invoke(nameof(play1), DriveOnDelay);
    }

    public void stop1()
    {
        walk = false;
        Mover?.Pause();
    }

    public void play1() => Mover?.Resume();

    private void Honk() => horn?.GetComponent<playhorn>()?.playhorn1();

    private PathMover? Mover
    {
        get
        {
            if (_moverOwner != car)
            {
                _moverOwner = car;
                _mover = car?.GetComponent<PathMover>();
            }
            return _mover;
        }
    }
}
