namespace Skyborne.Game.mission;

/// <summary>Kinds of pooled objects, and of enemy spawn markers.</summary>
public enum PoolObjectType { Enemy = 0, SpecialEnemy = 1, Helicopter = 2, PickUp = 3 }
