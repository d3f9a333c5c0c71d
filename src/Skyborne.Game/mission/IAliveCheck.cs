namespace Skyborne.Game.mission;

/// <summary>
/// Answered by a pooled enemy's health: whether it still fights. Guidance points only at enemies that do; an
/// enemy object without one counts as alive while it is switched on.
/// </summary>
public interface IAliveCheck
{
    bool IsAlive { get; }
}
