using System.Numerics;
using Skyborne.Game.mission;
using Skyborne.Game.skydiving;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;
using static Skyborne.Game.mission.InventoryType;

namespace Skyborne.Game.Data;

public static partial class MissionTable
{
    // The desert outpost (build index 2). Positions sit on the outpost's player starts, pick-up spots, enemy spawns and
    // helicopter spots; the road comes up from the south to the compound's gate. A wave's soldiers come from markers
    // near the pick-up taken just before it, so every wave follows a pick-up. The chapter climbs from pick-ups and a
    // wave of three, two at a time, to waves of ten, five at a time, with sentries and raiders giving way to riflemen.
    // Rows are looked up by their number, so they may stand in any order and numbers may be missing.
    public static readonly MissionDesign[] ChapterOne =
    {
        // The pick-ups, one after another, inside the compound in sight of the south gate. The start is on the road past
        // the checkpoint, well inside the painted line, so a newcomer who turns round to look is not warned off. Each
        // pick-up is in plain sight of the one before (the first of the start, through the gate), so walking straight at
        // the marker reaches it: the first weapon just inside the gate, the health kit by the east watchtower, the shield
        // north of it, the second weapon by the flagpole.
        new(1, At(0f, -27f), 0f,
            new[] { Step.PickWeapon, Step.PickHealth, Step.PickShield, Step.PickWeapon, Step.GameOver },
            new[] { P(PDR, 2f, -7f), P(Sniper, 5f, 11f), P(Health, 9f, -4f), P(Shield, 7f, 1f), P(Ammo, 23f, 30f) },
            new[] { E(0f, -44f), E(-20f, -34f), E(22f, -30f), H(22f, -40f) }),
        // The first small wave: three sentries and raiders, two at a time, in the compound once the shield is taken.
        new(2, At(-12f, -40f), 10f,
            new[] { Step.PickHealth, Step.PickWeapon, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Health, -7f, -5f), P(SMG, -4f, 14f), P(AMRifle, 23f, 30f), P(Shield, 7f, 1f) },
            new[] { E(-6f, 7f), E(8f, 12f), E(-10f, 15f), E(-8f, -2f), E(8f, 6f) })
            { MaxEnemies = 3, MaxWaveEnemies = 2, MaxPlayerDistance = 26f, EnemyTemplates = Squads.Recruits },
        // The first helicopter: a pair ropes down in the middle of the compound.
        new(3, At(14f, -38f), -12f,
            new[] { Step.PickShield, Step.PickWeapon, Step.HeliEnemy, Step.PickHealth, Step.GameOver },
            new[] { P(Shield, 9f, -4f), P(M64C, -4f, 14f), P(Health, 7f, 1f), P(RPG, -10f, 30f), P(Ammo, -7f, -5f) },
            new[] { H(4f, 4f, 200f), E(22f, -30f) })
            { MaxWaveEnemies = 2, EnemyTemplates = Squads.Recruits },
        // Two waves: at the checkpoint on the road, then in the compound behind the shield. The start is on the road
        // short of the checkpoint, facing the rifle by the palms.
        new(4, At(0f, -40f), -135f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(M64C, -8f, -48f), P(Shield, 0f, -16f) },
            new[] { E(-10f, -36f), E(6f, -38f), E(-18f, -30f), E(-6f, 7f), E(8f, 12f), E(-10f, 15f), E(-8f, -2f), E(8f, 6f) })
            { MaxEnemies = 4, MaxWaveEnemies = 2, MaxPlayerDistance = 26f, EnemyTemplates = Squads.Regulars },
        // Skydiving: board the helicopter at the pad, ride up, jump and land in the circle south-west of the compound;
        // then a wave by the west wall and a squad on the rope by the road.
        new(5, At(-30f, -40f), 30f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.PickHealth, Step.HeliEnemy, Step.GameOver },
            new[] { P(Carbine, -30f, -22f), P(Health, -8f, -48f), P(Ammo, -2.5f, -27f) },
            new[] { E(-20f, -34f), E(-13f, -27f), E(-18f, -30f), E(-42f, -6f), H(-24f, -48f, 160f) })
        {
            MaxEnemies = 5, MaxWaveEnemies = 3, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Assault,
            SkyDive = new SkyDiveDesign(SkyDiver.GamePlayType.GetHelicopterAndDive,
                DiverStart: new(33f, 0f, 29.8f), DiverYaw: 90f,
                HelicopterPad: new(45f, 0.08f, 30f), HelicopterYaw: 0f,
                DropPoint: new(-60f, 800f, -90f), DropYaw: 45f,
                Target: At(-33f, -38f), Cover: At(-32f, -39.5f)),
        },
        // One transport over the road, then the east side's wave behind the store shed.
        new(6, At(34f, -40f), -20f,
            new[] { Step.PickHealth, Step.PickWeapon, Step.HeliEnemy, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Health, 30f, -34f), P(SMG, 36f, -22f), P(Shield, 36f, -4f) },
            new[] { H(22f, -40f, 200f), E(44f, -8f), E(48f, -14f), E(28f, -10f), E(34f, -8f), E(40f, 12f) })
            { MaxEnemies = 5, MaxWaveEnemies = 3, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Assault },
        // From the south-west, by the ruin: a wave at the west gate, then another by the oasis.
        new(7, At(-40f, -40f), 30f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.PickHealth, Step.SimpleEnemy, Step.GameOver },
            new[] { P(AMRifle, -30f, -22f), P(Health, -46f, 30f) },
            new[] { E(-42f, -6f), E(-20f, -34f), E(-18f, -30f), E(-13f, -27f), E(-48f, 16f), E(-34f, 32f) })
            { MaxEnemies = 6, MaxWaveEnemies = 3, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Veterans },
        // Two sorties on the road, and a bomber over the player during each.
        new(8, At(-12f, -40f), 155f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.PickHealth, Step.HeliEnemy, Step.GameOver },
            new[] { P(M64C, -8f, -48f), P(Health, -20f, -40f) },
            new[] { H(-24f, -48f, 160f) })
            { MaxWaveEnemies = 3, BombingRun = true, EnemyTemplates = Squads.Veterans },
        // The east approach: a wave of seven round the store shed, then a squad of four on the road.
        new(9, At(40f, -36f), -20f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.PickShield, Step.HeliEnemy, Step.GameOver },
            new[] { P(CQ16, 36f, -22f), P(Shield, 20f, -14f) },
            new[] { E(44f, -8f), E(48f, -14f), E(28f, -10f), E(22f, -30f), E(34f, -8f), H(22f, -40f, 200f) })
            { MaxEnemies = 7, MaxWaveEnemies = 4, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Veterans },
        // Skydiving: already at the door, 1,000 m over the desert; land in the circle by the pump house, then two waves.
        new(10, At(30f, -22f), 0f,
            new[] { Step.PickShield, Step.PickWeapon, Step.SimpleEnemy, Step.PickHealth, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Shield, 36f, -4f), P(SMG, 20f, -14f), P(Health, 44f, 18f) },
            new[] { E(22f, -30f), E(28f, -10f), E(34f, -8f), E(44f, -8f), E(40f, 12f), E(47f, 22f) })
        {
            MaxEnemies = 7, MaxWaveEnemies = 4, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Elite,
            SkyDive = new SkyDiveDesign(SkyDiver.GamePlayType.OnlyDive,
                DiverStart: new(0f, 1000f, 0f), DiverYaw: 0f,
                HelicopterPad: new(140f, 1000f, -160f), HelicopterYaw: 0f,
                DropPoint: new(140f, 1000f, -160f), DropYaw: -40f,
                Target: At(30f, -22f), Cover: At(36f, -17.5f)),
        },
        // From the oasis in the north-west: a bombed sortie by the west gate, then eight in the north yard.
        new(11, At(-36f, 38f), -130f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.PickHealth, Step.SimpleEnemy, Step.PickShield, Step.GameOver },
            new[] { P(Carbine, -46f, 30f), P(Health, -10f, 30f), P(Shield, -4f, 14f) },
            new[] { H(-40f, 4f, 120f), E(-4f, 19f), E(-18f, 12f), E(-14f, 44f), E(-34f, 32f), E(16f, 40f) })
            { MaxEnemies = 8, MaxWaveEnemies = 4, MaxPlayerDistance = 28f, BombingRun = true, EnemyTemplates = Squads.Elite },
        // Two waves of eight: round the flagpole, then the north-east yard.
        new(12, At(14f, -38f), -12f,
            new[] { Step.PickHealth, Step.PickWeapon, Step.SimpleEnemy, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Health, 20f, -14f), P(PDR, 7f, 1f), P(Shield, 23f, 30f) },
            new[] { E(8f, 6f), E(-8f, -2f), E(8f, 12f), E(-6f, 7f), E(16f, 20f), E(16f, 40f), E(40f, 12f), E(-4f, 19f) })
            { MaxEnemies = 8, MaxWaveEnemies = 4, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Elite },
        // A squad of five on the road from the west, then health in the compound and nine at the checkpoint.
        new(13, At(-40f, -40f), 30f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.PickHealth, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Carbine, -30f, -22f), P(Shield, -2.5f, -27f), P(Health, -7f, -5f) },
            new[] { H(-24f, -48f, 160f), E(-13f, -27f), E(-8f, -35f), E(0f, -44f), E(-20f, -34f), E(9f, -37f), E(14f, -26f) })
            { MaxEnemies = 9, MaxWaveEnemies = 5, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Commandos },
        // The east flank: nine by the relay mast, a bombed sortie on the helipad, nine more in the north yard.
        new(14, At(40f, -36f), -20f,
            new[] { Step.PickShield, Step.PickWeapon, Step.SimpleEnemy, Step.PickHealth, Step.HeliEnemy, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Shield, 36f, -4f), P(CQ16, 44f, 18f), P(Health, 23f, 30f) },
            new[] { E(40f, 12f), E(47f, 22f), E(34f, -8f), E(16f, 20f), E(16f, 40f), E(8f, 6f), H(45f, 30f, 250f) })
            { MaxEnemies = 9, MaxWaveEnemies = 5, MaxPlayerDistance = 28f, BombingRun = true, EnemyTemplates = Squads.Commandos },
        // The chapter's finale: ride up from the pad, land by the pump house, two bombed sorties and a last wave of ten.
        new(15, At(36f, -17.5f), -20f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.PickHealth, Step.HeliEnemy, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Carbine, 36f, -4f), P(Health, 44f, 18f), P(Shield, 23f, 30f) },
            new[] { H(4f, 4f, 200f), H(45f, 30f, 250f), E(16f, 20f), E(16f, 40f), E(40f, 12f), E(-4f, 19f), E(8f, 6f) })
        {
            MaxEnemies = 10, MaxWaveEnemies = 5, MaxPlayerDistance = 28f, BombingRun = true, EnemyTemplates = Squads.Finale,
            SkyDive = Dive(SkyDiver.GamePlayType.GetHelicopterAndDive, At(30f, -22f), At(36f, -17.5f), new Vector2(-27f, -52f),
                diverStart: new(33f, 0f, 29.8f), pad: new(45f, 0.08f, 30f)),
        },
    };
}
