/*
 * Compares the soldier's animator controller with the names the motor relies on, without building
 * a world. Parameters are checked by name and type, body states on layer 0 and weapon states on
 * layer 1. The weapon names come from the WeaponAnimationStates table, so a row added there needs
 * matching states in the controller.
 */
using Skyborne.Engine.Animation;
using Skyborne.Game.characters;

namespace Skyborne.Game.Tests.enemies;

public class SoldierAnimatorTests
{
    [Fact]
    public void The_controller_has_every_parameter_and_state_the_motor_drives()
    {
        var c = SoldierAnimator.Controller;
        (string Name, AnimatorParameterType Type)[] parameters =
        {
            ("JumpLeg", AnimatorParameterType.Float), ("IsDead", AnimatorParameterType.Bool), ("Rotation", AnimatorParameterType.Float),
            ("MovementX", AnimatorParameterType.Float), ("MovementZ", AnimatorParameterType.Float), ("MovementInput", AnimatorParameterType.Float),
            ("IsFalling", AnimatorParameterType.Bool), ("IsGrounded", AnimatorParameterType.Bool), ("WeaponType", AnimatorParameterType.Int),
            ("IsAiming", AnimatorParameterType.Bool), ("IsCornerAiming", AnimatorParameterType.Bool), ("ExitCornerAim", AnimatorParameterType.Bool),
            ("IsInCover", AnimatorParameterType.Bool), ("CoverDirection", AnimatorParameterType.Float), ("CoverHeight", AnimatorParameterType.Float),
            ("IsClimbing", AnimatorParameterType.Bool), ("IsVault", AnimatorParameterType.Bool), ("IsJumping", AnimatorParameterType.Bool),
            ("VerticalVelocity", AnimatorParameterType.Float), ("IsCrouching", AnimatorParameterType.Bool), ("IsReloading", AnimatorParameterType.Bool),
            ("LowAim", AnimatorParameterType.Float), ("LookHeight", AnimatorParameterType.Float),
        };
        // A missing parameter yields a null type, so it fails here just as one of the wrong type
        // does.
        foreach (var (name, type) in parameters) Assert.Equal(type, c.FindParameter(name)?.Type);
        // The layers are reached by index below and by the motor tests, so their number and order
        // must hold.
        Assert.Equal(2, c.Layers.Count);
        foreach (var state in new[] { "Walk Armed", "Walk Unarmed", "To Corner Aim", "Corner Aim", "From Corner Aim" })
            Assert.NotNull(c.Layers[0].FindState(state));
        var weapon = c.Layers[1];
        foreach (var state in new[] { "None", "Unarmed Cover" }) Assert.NotNull(weapon.FindState(state));
        // Each row names one reload state and two groups of states; a name in any of them that the
        // weapon layer lacks fails the test.
        foreach (var row in WeaponAnimationStates.CreateTable())
        {
            Assert.NotNull(weapon.FindState(row.Reload));
            foreach (var s in row.Common) Assert.NotNull(weapon.FindState(s));
            foreach (var s in row.Transitional) Assert.NotNull(weapon.FindState(s));
        }
    }
}
