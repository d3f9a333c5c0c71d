using Skyborne.Engine.Core;

namespace Skyborne.Game.scenes;

/// <summary>Collision shapes of the shared templates: the rig's character mover and the pick-up's triggers.</summary>
static class PhysicsParts
{
    public static void AddPlayerBody(World world, SceneObject rig) { }
    public static void AddPickUpTriggers(World world, SceneObject pickUp) { }
}
