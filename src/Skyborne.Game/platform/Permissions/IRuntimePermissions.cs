namespace Skyborne.Game.platform.Permissions;

/// <summary>The operating system's run-time permissions, as the game asks for them.</summary>
public interface IRuntimePermissions
{
    bool IsGranted(string permission);

    /// <summary>Asks for the permission; exactly one of the callbacks runs when the answer is known.</summary>
    void Request(string permission, Action granted, Action denied, Action deniedForGood);
}
