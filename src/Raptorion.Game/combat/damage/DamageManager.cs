using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Combat;

/// <summary>
/// Hit points of anything that can be destroyed: the hero's forms, enemies, traffic cars, the parked vehicles the
/// hero can take over and a mission's "Extra" objects. Damage arrives through <see cref="ApplyDamage"/>; what
/// happens at zero depends on the object's tag. The hero's hit points are one pool shared by every form, so they
/// live in the class.
/// </summary>
public sealed class DamageManager : Component
{
    public const string HeroTag = "Player";
    public const string TrafficTag = "TrafficCar";
    public const string ExtraTag = "Extra";
    public static readonly string[] VehicleTags = ["Helicopter", "MonsterTruck", "Tank"];

    /// <summary>The hero's hit points at the start of every mission.</summary>
    public const int HeroStartHP = 3000;

    /// <summary>What a full <see cref="enemybar"/> stands for: each point of damage takes this much off its x scale.</summary>
    public const float BarPerPoint = -0.003333f;

    /// <summary>Hit points a traffic car or parked vehicle comes back with, whatever it had.</summary>
    public const int ReturnHP = 100;

    public AudioClip?[] HitSound = [];
    public Template? Effect;
    public GameObject? enemybar;
    public GameObject?[] robo = [];
    public int HP = 1000;

    /// <summary>The hero's hit points, shared by every form; set at mission start, raised by health packs.</summary>
    public static int playerHP;

    public int HPmax;
    public ParticleSystem? OnFireParticle;
    public Slider? healthbar;

    /// <summary>True while a destroyed traffic car waits to come back: the traffic activator leaves it off.</summary>
    public bool trafficspawner;

    public int rewardcoins = 500;
    public GameObject? coinsimage;

    /// <summary>A scratch value kept for scenes that set it; nothing here reads it.</summary>
    public float temp;

    // Set by the death handling and cleared when the object comes back: a second hit in the step that killed it,
    // or a blast reaching an object already switched off, must neither kill it again nor pay again.
    private bool _dead;
    private AudioSource? _voice;
    private bool _voiceLooked;

    private bool IsHero => CompareTag(HeroTag);

    /// <summary>Whether the death handling has run and the object has not come back yet.</summary>
    public bool IsDead => _dead;

    protected override void Start()
    {
        HPmax = IsHero ? playerHP : HP;
        OnFireParticle?.Stop();
        if (coinsimage is null && !IsHero && levelmanager.instance is { } level)
            coinsimage = CompareTag(TrafficTag) ? level.trafficcoins : level.enemycoins;
    }

    /// <summary>
    /// Applies one hit of <paramref name="damage"/> points. <paramref name="killer"/> is told to the death listener,
    /// and a death pays the hero's coins only when the killer is one of the hero's forms or a part of one.
    /// </summary>
    public void ApplyDamage(int damage, GameObject? killer)
    {
        if (HP < 0 || playerHP < 0 || _dead) return;
        // Once the mission is decided (the victory dance included) the hero can no longer be hurt.
        // A level manager left from another world (a run before this one) decides nothing here.
        if (IsHero && !levelmanager.InPlay(World)) return;

        if (HitSound.Length > 0) PlayHit(HitSound[Random.Range(0, HitSound.Length)]);

        int current;
        if (IsHero)
        {
            playerHP -= damage;
            if (healthbar is not null) healthbar.Value -= damage;
            current = playerHP;
        }
        else
        {
            HP -= damage;
            if (enemybar is not null)
            {
                var scale = enemybar.Transform.LocalScale;
                enemybar.Transform.LocalScale = scale with { X = scale.X + damage * BarPerPoint };
            }
            current = HP;
        }

        if (OnFireParticle is not null && current < HPmax / 2) OnFireParticle.Play();
        if (current > 0) return;
        GetComponent<FlightOnDead>()?.OnDead(killer);
        Die(IsHeros(killer));
    }

    // The hero's weapons, axe and blasts all name a form as their owner.
    private static bool IsHeros(GameObject? killer)
    {
        for (var t = killer?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.CompareTag(HeroTag)) return true;
        return false;
    }

    // An audio source of the object's own plays at its position and costs nothing per hit; without one a
    // passing source is made for the sound.
    private void PlayHit(AudioClip? clip)
    {
        if (clip is null) return;
        if (_voice is null && !_voiceLooked)
        {
            _voice = GetComponent<AudioSource>();
            _voiceLooked = true;
        }
        if (_voice is { IsActiveAndEnabled: true }) _voice.PlayOneShot(clip);
        else AudioSource.PlayClipAtPoint(World, clip, Transform.Position);
    }

    /// <summary>The death handling with no killer named: the effect, then what the object's tag asks for; no coins.</summary>
    public void Dead() => Die(byHero: false);

    // A death the hero did not bring about (a soldier's round in a passing car) pays nothing and shows no coins.
    private void Die(bool byHero)
    {
        _dead = true;
        SpawnEffect();
        if (IsHero)
        {
            GameObject.SetActive(false);
            Invoke(nameof(waitfail), 2f);
        }
        else if (CompareTag(TrafficTag))
        {
            trafficspawner = true;
            if (byHero) Pay();
            if (byHero && coinsimage is not null) Invoke(nameof(coinshow1), 0.2f);
            GameObject.SetActive(false);
            GetComponent<PathMover>()?.Pause();
            Invoke(nameof(SpawnAgain), 10f);
        }
        else if (CompareTag(ExtraTag))
        {
            enemycounter.instance?.deadcounterextra();
            DestroyBelongings();
            GameObject.SetActive(false);
            Destroy(GameObject);
        }
        else if (Array.IndexOf(VehicleTags, Tag) >= 0)
        {
            GameObject.SetActive(false);
            Invoke(nameof(respawn), 5f);
            if (byHero) Pay();
        }
        else
        {
            enemycounter.instance?.deadcounter();
            if (byHero) Pay();
            if (byHero && coinsimage is not null)
            {
                foreach (var part in robo)
                    if (part.Exists()) part.SetActive(false);
                Invoke(nameof(coinshow), 0.2f);
                GameObject.SetActive(false);
            }
            else
            {
                DestroyBelongings();
                GameObject.SetActive(false);
                Destroy(GameObject);
            }
        }
    }

    private void Pay() => levelmanager.instance?.coinscount(rewardcoins);

    // The wreck takes the object's motion and tumbles off at a random spin.
    private void SpawnEffect()
    {
        if (Effect is null) return;
        var copy = Instantiate(Effect, Transform.Position, Transform.Rotation);
        if (GetComponent<Rigidbody>() is not { } body || copy.GetComponent<Rigidbody>() is not { } wreck) return;
        wreck.Velocity = body.Velocity;
        var spin = Rotations.ToEuler(Rotations.FromEuler(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f)));
        wreck.AddTorque(spin * Random.Range(100, 2000));
    }

    private void DestroyBelongings()
    {
        foreach (var part in robo)
            if (part.Exists()) Destroy(part);
    }

    public void waitfail() => levelmanager.instance?.failcall();

    /// <summary>A parked vehicle comes back where it was, with <see cref="ReturnHP"/> hit points.</summary>
    public void respawn()
    {
        HP = ReturnHP;
        HPmax = ReturnHP;
        _dead = false;
        GameObject.SetActive(true);
    }

    /// <summary>A traffic car comes back where it was, with a full bar, and drives on.</summary>
    public void SpawnAgain()
    {
        HP = ReturnHP;
        HPmax = ReturnHP;
        enemybar?.Transform.LocalScale = Vector3.One;
        GetComponent<PathMover>()?.Resume();
        trafficspawner = false;
        _dead = false;
        GameObject.SetActive(true);
    }

    public void coinshow()
    {
        ShowCoins();
        DestroyBelongings();
        Destroy(GameObject);
    }

    public void coinshow1() => ShowCoins();

    // The coin burst replays where this object died, and the hero's coin counter sparkles.
    private void ShowCoins()
    {
        if (coinsimage.Exists())
        {
            coinsimage.SetActive(false);
            coinsimage.Transform.Position = Transform.Position;
            coinsimage.SetActive(true);
        }
        levelmanager.instance?.currentplayer?.GetComponent<newpick>()?.coinseffect();
    }
}
