namespace Skyborne.Game.ads;

/// <summary>What a watched video pays; the requester pays it.</summary>
public enum RewardType { Cash = 0, Gold = 1, Coins = 2, Grenades = 3, InventoryItem = 4, Gun = 5, Health = 6, Life = 7 }

public enum RewardVideoResults { Completed = 0, Skipped = 1, Failed = 2 }
