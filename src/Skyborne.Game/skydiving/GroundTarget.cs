using Skyborne.Engine.Core;

namespace Skyborne.Game.skydiving;

/// <summary>The circle a paratrooper must land in; <see cref="target"/> is the cover the paratrooper then walks to.</summary>
public sealed class GroundTarget : Component
{
    public Transform? target;
}
