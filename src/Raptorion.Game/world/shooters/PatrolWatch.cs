using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Kits;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// An enemy on a patrol path: while a hero form is in range it stops, faces it and shoots; otherwise it walks on.
/// How it faces the hero is the subclass's choice.
/// </summary>
public abstract class PatrolWatch : HeroWatch
{
    public const string WalkState = "run";
    public const string ShootState = "idle";

    private PathMover? _mover;
    private Animator? _animator;

    protected override int WatchedSlots => 4;

    protected override void Start()
    {
        base.Start();
        _mover = GetComponent<PathMover>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (ChooseTarget(out _) is not { } form)
        {
            _mover?.Resume();
            Play(WalkState);
            return;
        }
        _mover?.Pause();
        Play(ShootState);
        Transform.LookAt(Facing(form.Transform.Position));
        ShootSoon();
    }

    /// <summary>The point to look at for a hero standing at <paramref name="hero"/>.</summary>
    protected abstract Vector3 Facing(Vector3 hero);

    // Asked every frame; a state already playing goes on rather than starting over.
    private void Play(string state)
    {
        if (_animator is not null && !_animator.IsInState(state)) _animator.Play(state);
    }
}
