/*
 * Polls the animator's state each frame and copies it to the enabled flag of the tween looked up
 * once on waking.
 */
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Kits;

namespace Raptorion.Game.WorldObjects;

/// <summary>Spins its object's rotation tween exactly while a character's animator is running.</summary>
public sealed class wheelmove : Component
{
    public const string RunState = "run";

    public Animator? player;

    private TweenRotation? _spin;

    protected override void Awake() => _spin = GetComponent<TweenRotation>();

    protected override void Update()
    {
        if (_spin is null) return;
        // With no player set this is false, so the tween is kept switched off.
        bool running = player is not null && player.IsInState(RunState);
        if (_spin.Enabled != running) _spin.Enabled = running;
    }
}
