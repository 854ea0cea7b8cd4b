using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;

namespace Raptorion.Game.Forms;

/// <summary>
/// A two-step morph on a transformation object: <see cref="newtransform"/> (an animation event) shows the first
/// part, a second later the second part shows while <see cref="anim"/> plays "animal". Hidden, it is reset, so
/// the next showing starts from the beginning whatever this one had reached.
/// </summary>
public sealed class transformation : Component
{
    public const string Animal = "animal";

    public GameObject? p1;
    public GameObject? p2;
    public GameObject? anim;
    public GameObject? s1;
    public GameObject? s2;

    protected override void OnEnable() => GetComponent<Animator>()?.Enabled = true;

    public void newtransform()
    {
        p1?.SetActive(true);
        Invoke(nameof(wait), 1f);
    }

    public void wait()
    {
        anim?.GetComponent<Animator>()?.Play(Animal);
        p2?.SetActive(true);
    }

    protected override void OnDisable()
    {
        p1?.SetActive(false);
        p2?.SetActive(false);
        GetComponent<Animator>()?.Enabled = false;
        s1?.Transform.LocalScale = Vector3.One;
        s2?.Transform.LocalScale = Vector3.Zero;
    }
}
