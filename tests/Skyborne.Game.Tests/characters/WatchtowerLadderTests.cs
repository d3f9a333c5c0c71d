/*
 * Checks that the ladders of the desert outpost's watchtowers exist and can be climbed both ways
 * with the movement input alone. The climb test works out where the ladder stands from the
 * outpost's table of sizes, puts the rig in front of it and feeds a scripted vertical axis. The
 * way down starts from where the way up ended, so the order of the two halves matters.
 */
using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.scenes.Environment;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.characters;

public class WatchtowerLadderTests
{
    [Fact]
    public void Every_watchtower_has_a_ladder()
    {
        using var f = new MissionFixture().Launch(1);
        var ladders = new List<Ladder>();
        f.World.FindComponents(ladders);
        Assert.Equal(DesertOutpostTable.Watchtowers.Length, ladders.Count);
        foreach (var l in ladders) Assert.True(l.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void Forward_climbs_a_watchtower_ladder_onto_the_deck_and_back_climbs_down_again()
    {
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput();
        f.World.InputSource = input;
        var tower = DesertOutpostTable.Watchtowers[0];
        Assert.Equal(0f, tower.Yaw); // its ladder is on its east side
        float deckTop = DesertOutpostTable.Sizes.TowerHeight + 0.25f; // the deck board lies on the legs
        // The tower's position is two-dimensional, its Y being the world's Z; the foot lies 1.3 m
        // outside the deck's east edge.
        var foot = new Vector3(tower.At.X + DesertOutpostTable.Sizes.TowerDeck * 0.5f + 1.3f, 0f, tower.At.Y - 0.5f);
        // Player rotation is switched off so that the rig keeps facing the ladder.
        f.Controller!.playerSettings.playerRotate!.Enabled = false;
        f.Rig.Transform.Position = foot with { Y = f.Rig.Transform.Position.Y };
        f.Rig.Transform.Rotation = Rotations.Euler(0f, -90f, 0f); // facing west, at the ladder
        f.Frames(2);

        input.Vertical = 1f;
        float highest = 0f;
        // Gives up after 480 frames; height alone does not end the climb, since the rig must also
        // be grounded and not still hanging on the ladder.
        for (int i = 0; i < 8 * 60 && !(f.Rig.Transform.Position.Y > deckTop - 0.05f && f.Rig.GetComponent<CharacterMover>()!.IsGrounded); i++)
        {
            f.Frames(1);
            highest = MathF.Max(highest, f.Rig.Transform.Position.Y);
            if (i == 60) Assert.True(f.Player.climbladder && f.Rig.Transform.Position.Y > 0.5f, "the climb did not begin");
        }
        // Forward is held a little longer to carry the rig in from the edge of the deck.
        f.Run(0.5f);
        input.Vertical = 0f;
        f.Frames(5);
        Assert.Equal(deckTop, f.Rig.Transform.Position.Y, 0.1f);
        Assert.True(f.Rig.Transform.Position.X < tower.At.X + DesertOutpostTable.Sizes.TowerDeck * 0.5f, "not on the deck");
        Assert.False(f.Player.climbladder);

        input.Vertical = -1f; // back: off the deck's edge onto the ladder, and down
        // The rig still faces west, so backing up moves it east, toward the ladder.
        f.Run(7f);
        input.Vertical = 0f;
        f.Frames(5);
        Assert.True(f.Rig.Transform.Position.Y < 0.3f, $"still at {f.Rig.Transform.Position.Y} m");
        Assert.True(f.Player.IsAlive);
    }
}
