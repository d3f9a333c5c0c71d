using Skyborne.Engine.Core;
using Skyborne.Game.mission;

#pragma warning disable CS8981 // the game names these components in lower case
namespace Skyborne.Game.characters;

/// <summary>The player's yaw. Its object is the player the mission flow measures distances from; the touch look
/// that turns it comes with the player's controls.</summary>
public sealed class playerrotate : Component
{
    protected override void Start()
    {
        if (GameController.For(World) is { } gc) gc.playerSettings.playerRotate = this;
    }
}
