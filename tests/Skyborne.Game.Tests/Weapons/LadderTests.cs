/*
 * Walks a player into a ladder and out again, and checks what the ladder writes to the climber on
 * the way. Walker supplies the movement, CharacterMover carries it out, and Climber only stores
 * the values that Ladder sets through ILadderClimber. Time has to run after a change of velocity
 * for the ladder to notice it.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Game.platform.Weapons;

namespace Skyborne.Game.Tests.Weapons;

public class LadderTests
{
    /// <summary>
    /// Holds the values without acting on them, so the player is moved by Walker alone and the test
    /// sees exactly what the ladder wrote.
    /// </summary>
    sealed class Climber : Component, ILadderClimber
    {
        public bool climbladder { get; set; }
        public Vector3 ladderposition { get; set; }
        public Vector3 ladderforward { get; set; }
        public Vector3 climbdirection { get; set; }
    }

    /// <summary>Walks its mover at a set velocity each frame, as the player's body does.</summary>
    sealed class Walker : Component
    {
        public Vector3 Velocity;
        protected override void Update() => GetComponent<CharacterMover>()!.Move(Velocity * World.Time.DeltaTime);
    }

    [Fact]
    public void Ladder_holds_the_climber_while_inside_and_lets_go_outside()
    {
        using var f = new WeaponFixture();
        var ladder = f.World.CreateObject("Ladder");
        ladder.Transform.Position = new Vector3(0f, 2f, 5f);
        ladder.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        ladder.AddComponent<BoxCollider>();
        ladder.AddComponent<Ladder>();

        var player = f.World.CreateObject("Player");
        player.Transform.Position = new Vector3(0f, 0.05f, 2f);
        var mover = player.AddComponent<CharacterMover>();
        var climber = player.AddComponent<Climber>();
        var walker = player.AddComponent<Walker>();
        f.Tick();
        Assert.False(climber.climbladder);

        // 2.3 per second for one second takes the player from z = 2 to about 4.3, at the near side
        // of the ladder, where it then stands still.
        walker.Velocity = new Vector3(0f, 0f, 2.3f);
        f.Run(1f);
        walker.Velocity = Vector3.Zero;
        f.Run(0.1f);
        Assert.True(climber.climbladder);
        Assert.Equal(Vector3.UnitZ, climber.ladderforward);
        Assert.Equal(Vector3.UnitY, climber.climbdirection);
        // The hold point lies 0.45 in front of the ladder's centre on the player's side: 5 - 0.45
        // = 4.55. X is the ladder's own, which centres the climber.
        Assert.Equal(5f - 0.45f, climber.ladderposition.Z, 0.01f);
        Assert.Equal(0f, climber.ladderposition.X, 0.01f);

        // Backs away to about z = 1.3, well clear of the ladder, so the flag must be cleared on
        // leaving and not merely set on entry.
        walker.Velocity = new Vector3(0f, 0f, -3f);
        f.Run(1f);
        Assert.False(climber.climbladder);
    }
}
