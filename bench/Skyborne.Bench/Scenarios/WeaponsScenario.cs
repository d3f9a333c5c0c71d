using Skyborne.Engine.Core;
using Skyborne.Engine.Scenes;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.platform.Weapons.Preview;

namespace Skyborne.Bench.Scenarios;

/// <summary>The firing range with automatic weapons firing without pause at the wall and targets: the cost of shots and their effects.</summary>
public sealed class WeaponsScenario : IScenario
{
    public string Name => "weapons";
    public ScenarioGoal Goal { get; } = new() { Setting = "while SMG, rifle and blaster fire without pause (scale = shooters)" };
    public int DefaultScale => 3;

    static readonly int[] Guns = [2, 6, 12, 9, 3];

    public void Setup(World world, int scale)
    {
        var scene = world.Scenes.ActiveScene;
        var first = WeaponPreviewScene.Build(world, scene, new WeaponPreviewScene.PreviewOptions(Guns[0], FireFrom: 0f));
        first.Clip = int.MaxValue / 2;
        var camera = first.Owner.Transform.Parent!;
        for (int i = 1; i < scale; i++)
        {
            var w = WeaponFactory.Create(world, Guns[i % Guns.Length], camera);
            w.Clip = int.MaxValue / 2;
        }
    }
}
