using Raptorion.Engine.Core;

namespace Raptorion.Game.Combat;

/// <summary>Hides its object <see cref="LifeTime"/> seconds after it starts, and removes it as long again later.</summary>
public sealed class DeadTime : Component
{
    public float LifeTime = 3f;

    protected override void Start() => Invoke(nameof(wait), LifeTime);

    public void wait()
    {
        GameObject.SetActive(false);
        Destroy(GameObject, LifeTime);
    }
}
