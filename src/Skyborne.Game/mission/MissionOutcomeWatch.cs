using Skyborne.Engine.Core;

namespace Skyborne.Game.mission;

/// <summary>Notes the frame and the game time at which the mission's result screen first came up.</summary>
public sealed class MissionOutcomeWatch : Component
{
    public int Mission { get; private set; }
    public MissionResult Result { get; private set; }
    /// <summary>Frames since this watch started, up to the result (or up to now while unfinished).</summary>
    public long Frames { get; private set; }
    public double GameSeconds { get; private set; }
    /// <summary>The player's health when the result came up (or now while unfinished; below 0 once dead); NaN before the player exists.</summary>
    public float Health { get; private set; } = float.NaN;
    /// <summary>The lowest health the player fell to on the way (health taken back by first aid still counts).</summary>
    public float LowestHealth { get; private set; } = float.NaN;

    long _firstFrame = -1;

    protected override void Update()
    {
        if (Result != MissionResult.Unfinished) return;
        if (_firstFrame < 0) _firstFrame = World.Time.FrameCount - 1;
        var (mission, result) = MissionOutcome.Of(World);
        if (mission != 0) Mission = mission;
        Result = result;
        Frames = World.Time.FrameCount - _firstFrame;
        GameSeconds = World.Time.GameTime;
        if (GameController.For(World)?.playerController is { } player && player.Exists())
        {
            Health = player.hitpoints;
            if (!(LowestHealth <= Health)) LowestHealth = Health;
        }
    }
}
