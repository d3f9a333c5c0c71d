using System.Numerics;
using Skyborne.Game.mission;
using Skyborne.Game.skydiving;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;
using static Skyborne.Game.mission.InventoryType;

namespace Skyborne.Game.Data;

public static partial class MissionTable
{
    // Chapter two, the snowy mountain base (build index 3). Positions sit on the base's player starts, pick-up
    // spots, enemy spawns, helicopter spots and landing spots; the road comes up from the south to the gate at x = 10.
    // The chapter climbs again, from a first wave of three to waves of ten, with more riflemen and scouts than the desert.
    public static readonly MissionDesign[] ChapterTwo =
    {
        // The chapter opens gently: the three pick-ups up the road, then a first small wave by the gate.
        new(16, At(10f, -40f), 0f,
            new[] { Step.PickWeapon, Step.PickHealth, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(SMG, 10f, -26f), P(Health, -2f, -24f), P(Shield, 22f, -26f), P(Ammo, 10f, 0f) },
            new[] { E(30f, -38f, 300f), E(2f, -42f, 60f), E(16f, -30f, 90f) })
            { MaxEnemies = 3, MaxWaveEnemies = 2, MaxPlayerDistance = 26f, EnemyTemplates = new[] { "Rifleman", "Sentry" } },
        // Two waves: a rifle at the motor pool, soldiers coming round the trucks; then health by the west corner and
        // a second squad out of the fuel farm and the yard.
        new(17, At(-4f, -40f), 15f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.PickHealth, Step.SimpleEnemy, Step.GameOver },
            new[] { P(M64C, -22f, -46f), P(Health, -30f, -20f), P(Ammo, -2f, -24f) },
            new[]
            {
                E(-18f, -24f, 200f), E(2f, -42f, 250f), E(-34f, -34f, 120f), E(-31f, -48f, 30f), E(-44f, -16f, 110f),
                E(-44f, -30f, 60f), E(-10f, -4f, 230f),
            }) { MaxEnemies = 4, MaxWaveEnemies = 2, MaxPlayerDistance = 26f, EnemyTemplates = Squads.Regulars },
        // The chapter's first helicopter: a squad of three ropes down on the helipad while the player holds the road;
        // then five soldiers, three at a time, come out of the east side once the shield by the store shed is taken.
        new(18, At(26f, -40f), -20f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(AMRifle, 22f, -26f), P(Shield, 48f, -18f), P(Health, 10f, -40f) },
            new[] { H(38f, -34f, 200f), E(38f, -34f, 280f), E(36f, -20f, 230f), E(30f, -20f, 200f), E(42f, -6f, 180f), E(48f, -6f, 200f) })
            { MaxEnemies = 5, MaxWaveEnemies = 3, MaxPlayerDistance = 26f, EnemyTemplates = new[] { "Rifleman", "Scout", "Pistol raider", "Sentry" } },
        // From below the yard's south-east corner: health by the store shed, five in the yard round the gate, then a
        // squad by the radar.
        new(19, At(38f, -20f), 80f,
            new[] { Step.PickHealth, Step.PickWeapon, Step.SimpleEnemy, Step.PickShield, Step.HeliEnemy, Step.GameOver },
            new[] { P(Health, 48f, -18f), P(CQ16, 10f, 0f), P(Shield, 20f, 28f) },
            new[] { E(-10f, -4f), E(28f, 0f), E(0f, 18f), E(18f, 20f), E(16f, -30f), H(30f, 20f, 200f) })
            { MaxEnemies = 5, MaxWaveEnemies = 3, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Veterans },
        // Skydiving: at the door over the peaks; land in the circle by the frozen pond, then two waves of six.
        new(20, At(-22f, -46f), 40f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.PickHealth, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Carbine, -30f, -20f), P(Health, -2f, -24f) },
            new[] { E(-18f, -24f), E(-44f, -16f), E(-34f, -34f), E(-44f, -30f), E(-10f, -4f), E(2f, -42f), E(16f, -30f) })
        {
            MaxEnemies = 6, MaxWaveEnemies = 3, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Veterans,
            SkyDive = Dive(SkyDiver.GamePlayType.OnlyDive, At(-22f, -46f), At(-26.2f, -39.6f), new Vector2(50f, 60f)),
        },
        // From the frozen pond: a bombed sortie by the motor pool, six at the fuel farm, the shield by the pump hut.
        new(21, At(-38f, -36f), 120f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.PickHealth, Step.SimpleEnemy, Step.PickShield, Step.GameOver },
            new[] { P(SMG, -22f, -46f), P(Health, -30f, -20f), P(Shield, -42f, 8f) },
            new[] { H(-20f, -40f, 160f), E(-44f, -16f), E(-18f, -24f), E(-34f, -34f), E(-44f, -30f), E(-10f, -4f) })
            { MaxEnemies = 6, MaxWaveEnemies = 3, MaxPlayerDistance = 28f, BombingRun = true, EnemyTemplates = Squads.Veterans },
        // From outside the yard's west fence: seven among the barracks, then seven more by the mess hut.
        new(22, At(-40f, 40f), 135f,
            new[] { Step.PickShield, Step.PickWeapon, Step.SimpleEnemy, Step.PickHealth, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Shield, -10f, 40f), P(M64C, -8f, 14f), P(Health, 20f, 28f) },
            new[] { E(0f, 18f), E(-12f, 30f), E(-10f, -4f), E(18f, 20f), E(16f, 42f), E(28f, 0f) })
            { MaxEnemies = 7, MaxWaveEnemies = 4, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Elite },
        // Up the road again: seven at the motor pool, a squad of four, then the shield and health.
        new(23, At(10f, -40f), 0f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.HeliEnemy, Step.PickShield, Step.PickHealth, Step.GameOver },
            new[] { P(Carbine, 10f, -30f), P(Shield, 22f, -26f), P(Health, -2f, -24f) },
            new[] { E(2f, -42f), E(16f, -30f), E(30f, -38f), E(38f, -34f), H(-20f, -40f, 160f) })
            { MaxEnemies = 7, MaxWaveEnemies = 4, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Elite },
        // A bombed sortie by the fuel farm, then eight round the motor pool.
        new(24, At(-4f, -40f), 15f,
            new[] { Step.PickHealth, Step.PickWeapon, Step.HeliEnemy, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Health, -22f, -46f), P(SMG, -30f, -20f), P(Shield, -2f, -24f) },
            new[] { H(-42f, 0f, 120f), E(-18f, -24f), E(2f, -42f), E(16f, -30f), E(-10f, -4f) })
            { MaxEnemies = 8, MaxWaveEnemies = 4, MaxPlayerDistance = 28f, BombingRun = true, EnemyTemplates = Squads.Elite },
        // Skydiving: board at the helipad, jump over the passes and land south-west of the pad; eight by the store
        // shed, then a squad over the road.
        new(25, At(30f, -47f), -20f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.PickShield, Step.HeliEnemy, Step.PickHealth, Step.GameOver },
            new[] { P(CQ16, 48f, -18f), P(Shield, 22f, -26f), P(Health, 10f, -40f) },
            new[] { E(42f, -6f), E(48f, -6f), E(36f, -20f), E(30f, -20f), E(38f, -34f), H(38f, -34f, 200f) })
        {
            MaxEnemies = 8, MaxWaveEnemies = 4, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Commandos,
            SkyDive = Dive(SkyDiver.GamePlayType.GetHelicopterAndDive, At(30f, -47f), At(28.5f, -39f), new Vector2(-40f, 30f),
                diverStart: new(26f, 0f, -34f), pad: new(38f, 0.08f, -34f)),
        },
        // The east side: eight by the store shed, health at the gate, a squad of four in the yard.
        new(26, At(26f, -40f), -20f,
            new[] { Step.PickShield, Step.PickWeapon, Step.SimpleEnemy, Step.PickHealth, Step.HeliEnemy, Step.GameOver },
            new[] { P(Shield, 22f, -26f), P(Qk, 48f, -18f), P(Health, 10f, 0f) },
            new[] { E(42f, -6f), E(48f, -6f), E(36f, -20f), E(30f, -20f), E(38f, -34f), H(8f, 4f, 180f) })
            { MaxEnemies = 8, MaxWaveEnemies = 4, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Commandos },
        // Into the yard from below its south-east corner: two waves of nine, round the mess hut and among the barracks.
        new(27, At(38f, -20f), -75f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.PickShield, Step.SimpleEnemy, Step.PickHealth, Step.GameOver },
            new[] { P(SMG, 20f, 28f), P(Shield, -8f, 14f), P(Health, -42f, 8f) },
            new[] { E(18f, 20f), E(16f, 42f), E(0f, 18f), E(28f, 0f), E(-12f, 30f), E(-10f, -4f) })
            { MaxEnemies = 9, MaxWaveEnemies = 5, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Commandos },
        // From the frozen pond: nine at the fuel farm, then nine more by the pump hut.
        new(28, At(-38f, -36f), 120f,
            new[] { Step.PickWeapon, Step.PickShield, Step.SimpleEnemy, Step.PickHealth, Step.SimpleEnemy, Step.GameOver },
            new[] { P(M64C, -22f, -46f), P(Shield, -30f, -20f), P(Health, -42f, 8f) },
            new[] { E(-44f, -16f), E(-18f, -24f), E(-34f, -34f), E(-44f, -30f), E(-10f, -4f), E(-48f, 20f) })
            { MaxEnemies = 9, MaxWaveEnemies = 5, MaxPlayerDistance = 28f, EnemyTemplates = Squads.Mountain },
        // From outside the west fence: a bombed sortie on the north slope, then nine in the yard once the shield is taken.
        new(29, At(-40f, 40f), 135f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.PickHealth, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(SMG, -10f, 40f), P(Health, -8f, 14f), P(Shield, 10f, 0f) },
            new[] { H(-8f, 48f, 180f), E(0f, 18f), E(-10f, -4f), E(18f, 20f), E(28f, 0f), E(-12f, 30f) })
            { MaxEnemies = 9, MaxWaveEnemies = 5, MaxPlayerDistance = 28f, BombingRun = true, EnemyTemplates = Squads.Mountain },
        // The finale: at the door over the peaks, land by the north-west barracks; two bombed sorties and a last wave of ten.
        new(30, At(-48f, 34f), 135f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.PickHealth, Step.HeliEnemy, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[] { P(Carbine, -10f, 40f), P(Health, -42f, 8f), P(Shield, -8f, 14f) },
            new[] { H(-8f, 48f, 180f), H(-42f, 0f, 120f), E(0f, 18f), E(-12f, 30f), E(-10f, -4f), E(18f, 20f) })
        {
            MaxEnemies = 10, MaxWaveEnemies = 5, MaxPlayerDistance = 28f, BombingRun = true, EnemyTemplates = Squads.Finale,
            SkyDive = Dive(SkyDiver.GamePlayType.OnlyDive, At(-48f, 34f), At(-38f, 38f), new Vector2(60f, -40f)),
        },
    };
}
