using Skyborne.Engine.Core;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.scenes;

/// <summary>
/// A paratrooper: a soldier from the next row of the enemy table, with the falling layer in its animator and the
/// descent that switches its fighting parts off until it has slid down the rope and touched ground.
/// </summary>
public static class ParatrooperTemplate
{
    public static SceneObject Build(World w)
    {
        var root = SoldierTemplate.Build(w, EnemyTable.Next(w), "SpecialEnemy", SoldierAnimator.Paratrooper);
        var commando = root.AddComponent<SpecialEnemy>();
        var m = commando.metaData;
        m.hitMask = GameLayers.Solid;
        m.fallingSpeed = AircraftTable.FallingSpeed;
        m.animatorLayerIndex = SoldierAnimator.FallingLayerIndex;
        m.ultimationAI = root.GetComponent<UltimateAI>();
        m.ultimateMotor = root.GetComponent<UltimateMotor>();
        m.health = root.GetComponent<CharacterHealth>();
        return root;
    }
}
