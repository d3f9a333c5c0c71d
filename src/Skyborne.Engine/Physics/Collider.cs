using Skyborne.Engine.Core;

namespace Skyborne.Engine.Physics;

/// <summary>Base of every collision shape on a scene object. Trigger colliders report contact instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
