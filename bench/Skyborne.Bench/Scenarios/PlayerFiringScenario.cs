using Skyborne.Engine.Core;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.scenes;

namespace Skyborne.Bench.Scenarios;

/// <summary>
/// Mission 1 as the game loads it, with the player's own rig holding an automatic weapon (the SMG by default,
/// scale picks another number) and the fire button held without pause: shots, impact marks, tracers, the kick
/// on the look components, the rack's labels and the HUD.
/// </summary>
public sealed class PlayerFiringScenario : IScenario
{
    public string Name => "player-firing";
    public ScenarioGoal Goal { get; } = new() { MaxMeanMs = 1, Setting = "with the fire button held (scale = weapon number)" };
    public int DefaultScale => 2;

    public void Setup(World world, int scale)
    {
        GameScenes.Register(world.Scenes.Registry);
        MissionLauncher.Launch(world, 1);
        for (int i = 0; i < 10 && GameController.For(world) == null; i++) world.Tick(1f / 60f);
        var gc = GameController.For(world) ?? throw new InvalidOperationException("Mission 1 did not load.");
        using (world.Enter()) gc.SwitchWeapon(scale);
        for (int i = 0; i < 60; i++) world.Tick(1f / 60f);
        var rack = gc.playerSettings.weaponSelector!;
        var weapon = rack.Weapons[scale]!.Owner.GetComponent<FirstPersonWeapon>()!;
        if (!weapon.Data.Automatic) throw new ArgumentException($"Weapon {scale} ({weapon.Data.Name}) does not fire on a held button.");
        gc.playerSettings.fire1 = true;
        // The magazine is topped up before it runs dry, so every measured frame fires and none reloads.
        var topUp = world.CreateObject("Magazine top-up").AddComponent<TopUp>();
        topUp.Weapon = weapon;
        // Forty seconds of fire first, so the impact marks, tracers and puffs have all been made once.
        for (int i = 0; i < FillFrames; i++) world.Tick(1f / 60f);
    }

    const int FillFrames = 2400;

    sealed class TopUp : Component
    {
        public FirstPersonWeapon? Weapon;

        protected override void Update()
        {
            if (Weapon != null && Weapon.Clip <= 1) Weapon.Clip = Weapon.Data.ClipSize;
        }
    }
}
