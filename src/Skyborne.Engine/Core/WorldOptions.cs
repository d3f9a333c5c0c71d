using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Storage;

namespace Skyborne.Engine.Core;

public sealed class WorldOptions
{
    /// <summary>Seed of the world's one random source.</summary>
    public int Seed { get; init; } = 12345;
    /// <summary>Log to write to; a fresh one without sinks when not given.</summary>
    public Log? Log { get; init; }
    /// <summary>Preferences store; an in-memory one when not given.</summary>
    public PreferencesStore? Preferences { get; init; }
    /// <summary>Where the game may write its own files (analytics, settings); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Tests set this so a failing component fails the test instead of only being logged.</summary>
    public bool RethrowComponentErrors { get; init; }
}
