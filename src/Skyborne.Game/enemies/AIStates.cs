namespace Skyborne.Game.enemies;

/// <summary>How a soldier fights: holds its ground, closes in and strafes, or goes from cover to cover.</summary>
public enum AIStates { Static = 0, Aggressive = 1, Cautious = 2 }
