using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.WorldObjects;

/// <summary>Brings down any destructible building its object runs into (heavy vehicles carry it).</summary>
public sealed class destroyer : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(demolish.BuildingTag)) collision.GameObject.GetComponent<demolish>()?.damage();
    }
}
