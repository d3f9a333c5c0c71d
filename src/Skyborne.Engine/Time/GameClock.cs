namespace Skyborne.Engine.Time;

/// <summary>Frame time, game time, time scale and real time of one world.</summary>
public sealed class GameClock
{
    public const float MaxFrameTime = 0.1f;
    public const float FixedStep = 0.02f;

    float _timeScale = 1f;

    /// <summary>Scaled, clamped time of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real frame time as handed to the world (clamped, never scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since start: sum of scaled frame times.</summary>
    public double GameTime { get; private set; }
    public float Time => (float)GameTime;
    /// <summary>Real seconds since start, never scaled.</summary>
    public double RealTimeSinceStartup { get; private set; }
    public float RealTime => (float)RealTimeSinceStartup;
    public long FrameCount { get; private set; }
    public float FixedDeltaTime => FixedStep;
    /// <summary>Game time at the current fixed step while fixed steps run.</summary>
    public double FixedTime { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void Advance(float realDt)
    {
        if (!float.IsFinite(realDt) || realDt < 0f) realDt = 0f;
        RealTimeSinceStartup += realDt;
        UnscaledDeltaTime = MathF.Min(realDt, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
