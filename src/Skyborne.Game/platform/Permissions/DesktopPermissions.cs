using Skyborne.Engine.Diagnostics;

namespace Skyborne.Game.platform.Permissions;

/// <summary>
/// The desktop has no run-time permissions: the game may write its own data folder, so every permission counts
/// as granted. Said once in the log, so an operator knows no question was put to the player.
/// </summary>
public sealed class DesktopPermissions : IRuntimePermissions
{
    readonly Log _log;
    bool _said;

    public DesktopPermissions(Log log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    public bool IsGranted(string permission)
    {
        Say(permission);
        return true;
    }

    public void Request(string permission, Action granted, Action denied, Action deniedForGood)
    {
        Say(permission);
        granted();
    }

    void Say(string permission)
    {
        if (_said) return;
        _said = true;
        _log.Info($"Permissions: the desktop has no counterpart of {permission}; it counts as granted.");
    }
}
