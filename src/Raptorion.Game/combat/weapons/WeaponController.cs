using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Kits;

namespace Raptorion.Game.Combat;

/// <summary>
/// The weapon set of one shooter (a hero form, an enemy, an armed traffic car): the launchers under its object,
/// one of them current, all aiming at the same tags. It fires in three ways: single shots on request, continuous
/// fire while a button is held, and animated attacks whose animation events fire launcher 0 or 1.
/// </summary>
public sealed class WeaponController : Component
{
    public const string AttackState = "shoot";
    public const string SecondAttackState = "shoot1";
    public const string WingsOut = "firewingson";
    public const string WingsIn = "firewingsoff";

    /// <summary>Seconds a single shot's launcher stays shown.</summary>
    public const float ShotShowTime = 0.5f;

    /// <summary>Seconds after an attack's event before the idle model and the fire buttons come back.</summary>
    public const float AttackEndDelay = 1f;

    /// <summary>The idle gun model in <see cref="weapons.guns"/>.</summary>
    public const int IdleGun = 2;

    public string[] TargetTag = ["Enemy"];
    public Launcher?[] WeaponLists = [];
    public int CurrentWeapon;
    public bool ShowCrosshair;

    /// <summary>Continuous fire: while set, the current launcher is asked to fire every frame.</summary>
    public bool shootchk;

    public int totalguns;
    public int totalbtns;
    public Animator?[] guntorotate = [];
    public Animator? mechwing;

    private weapons? _set;

    protected override void Awake()
    {
        var found = GetComponentsInChildren<Launcher>();
        if (found.Count == 0) return;
        WeaponLists = found.ToArray<Launcher?>();
        foreach (var launcher in found)
        {
            launcher.TargetTag = TargetTag;
            launcher.Owner ??= GameObject;
        }
    }

    protected override void Start()
    {
        _set = GetComponent<weapons>();
        if (_set is not null)
        {
            totalguns = _set.guns.Length;
            totalbtns = _set.firebuttons.Length;
        }
        foreach (var launcher in WeaponLists)
        {
            if (launcher is null) continue;
            launcher.TargetTag = TargetTag;
            launcher.ShowCrosshair = ShowCrosshair;
            ShowLauncher(launcher, false);
        }
    }

    protected override void Update()
    {
        foreach (var launcher in WeaponLists)
            if (launcher is not null) launcher.IsActive = false;
        if (GetCurrentWeapon() is not { } current) return;
        current.IsActive = true;
        if (shootchk) current.Shoot();
    }

    /// <summary>The current launcher, or none when <see cref="CurrentWeapon"/> is out of range or its entry is gone.</summary>
    public Launcher? GetCurrentWeapon() => Entry(CurrentWeapon);

    /// <summary>Selects launcher <paramref name="index"/> and fires it once; the index is kept even when out of range.</summary>
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        Entry(index)?.Shoot();
    }

    /// <summary>One shot of the current weapon, shown for half a second: for shooters that fire on a timer.</summary>
    public void LaunchWeapon()
    {
        if (GetCurrentWeapon() is not { } current) return;
        ShowLauncher(current, true);
        current.Shoot();
        Invoke(nameof(offdelay), ShotShowTime);
    }

    public void SwitchWeapon()
    {
        CurrentWeapon++;
        if (CurrentWeapon >= WeaponLists.Length) CurrentWeapon = 0;
    }

    public void weaponch(int gun) => CurrentWeapon = gun;

    /// <summary>Held fire starts: the wings open, the current launcher shows and the guns spin.</summary>
    public void WStart(bool chk)
    {
        Wings(WingsOut);
        shootchk = chk;
        if (GetCurrentWeapon() is { } current) ShowLauncher(current, true);
        SpinGuns(true);
    }

    /// <summary>Held fire ends: the wings close, the guns stop, and the launcher hides half a second later.</summary>
    public void WExit(bool chk)
    {
        Wings(WingsIn);
        shootchk = chk;
        SpinGuns(false);
        Invoke(nameof(offdelay), ShotShowTime);
    }

    public void offdelay()
    {
        if (GetCurrentWeapon() is { } current) ShowLauncher(current, false);
    }

    /// <summary>The first animated attack: the attack model shows and the "shoot" state plays; its event fires.</summary>
    public void WeaponStart() => StartAttack(0, AttackState);

    public void Weapon2Start() => StartAttack(1, SecondAttackState);

    /// <summary>The first attack's animation event: fires launcher 0 when told "true", and ends the attack a second later.</summary>
    public void Weaponanim(string chk) => AttackEvent(chk, 0);

    public void Weaponanim1(string chk) => AttackEvent(chk, 1);

    /// <summary>Ends an attack: the attack models and launchers hide, the idle model and the fire buttons come back.</summary>
    public void weaponoff()
    {
        ShowGuns(false);
        foreach (var launcher in WeaponLists)
            if (launcher is not null) ShowLauncher(launcher, false);
        Gun(IdleGun)?.SetActive(true);
        ShowButtons(true);
    }

    private void StartAttack(int launcher, string state)
    {
        ShowButtons(false);
        ShowGuns(false);
        var weapon = Entry(launcher);
        if (weapon is not null) ShowLauncher(weapon, true);
        Gun(launcher)?.SetActive(true);
        if (weapon?.GunSound is { } sound) weapon.Voice?.PlayOneShot(sound);
        GetComponent<Animator>()?.Play(state);
    }

    private void AttackEvent(string chk, int launcher)
    {
        if (chk == "true" && GetCurrentWeapon() is not null) Entry(launcher)?.Shoot();
        Invoke(nameof(weaponoff), AttackEndDelay);
    }

    private Launcher? Entry(int index) =>
        index >= 0 && index < WeaponLists.Length && WeaponLists[index].Exists() ? WeaponLists[index] : null;

    // A launcher sitting on this object itself is never switched off: that would switch the whole shooter off.
    private void ShowLauncher(Launcher launcher, bool shown)
    {
        if (launcher.GameObject != GameObject) launcher.GameObject.SetActive(shown);
    }

    private void Wings(string state)
    {
        if (mechwing is null) return;
        mechwing.Enabled = true;
        mechwing.Play(state);
    }

    private void SpinGuns(bool on)
    {
        foreach (var gun in guntorotate)
            if (gun.Exists()) gun.Enabled = on;
    }

    private GameObject? Gun(int index) => _set is not null && index < _set.guns.Length && index < totalguns ? _set.guns[index] : null;

    private void ShowGuns(bool shown)
    {
        if (_set is null) return;
        for (int i = 0; i < totalguns && i < _set.guns.Length; i++) _set.guns[i]?.SetActive(shown);
    }

    private void ShowButtons(bool shown)
    {
        if (_set is null) return;
        for (int i = 0; i < totalbtns && i < _set.firebuttons.Length; i++) _set.firebuttons[i]?.SetActive(shown);
    }
}
