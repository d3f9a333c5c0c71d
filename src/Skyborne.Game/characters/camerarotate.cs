using Skyborne.Engine.Core;
using Skyborne.Game.mission;

#pragma warning disable CS8981 // the game names these components in lower case
namespace Skyborne.Game.characters;

/// <summary>The camera's pitch; registers in the shared input record. The touch look comes with the player's controls.</summary>
public sealed class camerarotate : Component
{
    protected override void Start()
    {
        if (GameController.For(World) is { } gc) gc.playerSettings.cameraRotate = this;
    }
}
