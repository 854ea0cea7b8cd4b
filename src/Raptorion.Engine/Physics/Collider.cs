using Raptorion.Engine.Core;

namespace Raptorion.Engine.Physics;

/// <summary>Base of every collision shape on an object. A trigger reports overlaps and makes no contacts.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
