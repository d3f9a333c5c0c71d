/*
 * Runs MissionTableCheck over the shipped mission tables, which must give no problems, and over
 * small made-up chapters that each break one rule. Check adds its messages to the list it is
 * given, so the tests can require exactly one message that names the right row.
 */
using System.Numerics;
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.mission;

public class MissionTableCheckTests
{
    [Fact]
    public void The_shipped_mission_tables_pass_their_own_check()
        => Assert.Empty(MissionTableCheck.Problems());

    static readonly PickUpMarker Rifle = new(InventoryType.Carbine, new Vector3(0f, 0f, 5f));
    static readonly EnemyMarker Soldier = new(PoolObjectType.Enemy, new Vector3(0f, 0f, 15f));

    /// <summary>
    /// Builds a row that has one rifle and one soldier marker unless told otherwise, so a case
    /// fails only through what it changes.
    /// </summary>
    static MissionDesign Row(int number, Step[] steps, PickUpMarker[]? pickUps = null, EnemyMarker[]? enemies = null)
        => new(number, Vector3.Zero, 0f, steps, pickUps ?? new[] { Rifle }, enemies ?? new[] { Soldier });

    /// <summary>
    /// Steps and rows are counted from 1 in the messages. The last case differs from the valid row
    /// only in its number, since Row starts every mission at the origin.
    /// </summary>
    public static IEnumerable<object[]> BadRows => new[]
    {
        new object[] { Row(17, new[] { Step.PickWeapon, (Step)9, Step.GameOver }), "step 2 is 9, which is no step" },
        new object[] { Row(17, new[] { Step.PickWeapon, Step.PickHealth, Step.GameOver }), "step 2 (PickHealth) has no Health pick-up marker" },
        new object[] { Row(17, new[] { Step.PickWeapon, Step.HeliEnemy, Step.GameOver }), "step 2 (HeliEnemy) has no Helicopter marker" },
        new object[] { Row(17, new[] { Step.SimpleEnemy, Step.GameOver }, enemies: Array.Empty<EnemyMarker>()), "step 1 (SimpleEnemy) has no Enemy marker" },
        new object[] { Row(17, new[] { Step.PickWeapon, Step.PickWeapon }), "the last step must be GameOver" },
        new object[] { Row(17, new[] { Step.GameOver, Step.PickWeapon, Step.GameOver }), "step 1 is GameOver, but more steps follow it" },
        new object[] { Row(17, new[] { Step.PickWeapon, Step.GameOver }) with { EnemyTemplates = new[] { "Rifleman", "Yeti" } }, "there is no enemy template \"Yeti\"" },
        new object[] { Row(17, new[] { Step.PickWeapon, Step.GameOver }, pickUps: new[] { Rifle, new PickUpMarker(InventoryType.None, Vector3.Zero) }), "a pick-up marker offers 16, which is no item" },
        new object[] { Row(17, new[] { Step.PickWeapon, Step.GameOver }, enemies: new[] { new EnemyMarker(PoolObjectType.PickUp, Vector3.Zero) }), "an enemy marker is of type PickUp" },
        new object[] { Row(12, new[] { Step.PickWeapon, Step.GameOver }), "the number is outside the chapter's 16 to 30" },
        new object[] { Row(17, new[] { Step.PickWeapon, Step.SimpleEnemy, Step.GameOver }), "it starts where mission 16 starts and plays the same steps" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_bad_row_fails_the_check_with_one_message_naming_the_row(MissionDesign bad, string why)
    {
        // The valid row comes first, so the bad one is always row 2. A single message also proves
        // that one mistake does not set off other rules.
        var good = Row(16, new[] { Step.PickWeapon, Step.SimpleEnemy, Step.GameOver });
        var problems = new List<string>();
        MissionTableCheck.Check("chapter two", new[] { good, bad }, 16, 30, problems);
        var line = Assert.Single(problems);
        Assert.StartsWith($"Mission table, chapter two, row 2 (mission {bad.Number}): ", line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void Two_rows_with_one_number_are_reported_at_the_second()
    {
        // The second row gets another start, or the rule against two missions with the same start
        // and steps could fire as well.
        var row = Row(20, new[] { Step.PickWeapon, Step.GameOver });
        var problems = new List<string>();
        MissionTableCheck.Check("chapter two", new[] { row, row with { Start = Vector3.One } }, 16, 30, problems);
        Assert.Equal("Mission table, chapter two, row 2 (mission 20): another row of the chapter has the same number.", Assert.Single(problems));
    }
}
