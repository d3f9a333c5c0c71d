/*
 * Sets up a world for audio tests, with its log captured in memory and its audio system at hand.
 * Tests create sources through Source, advance time with Tick, and dispose the fixture to dispose
 * its world.
 */
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Engine.Tests.Audio;

/// <summary>A fresh world with a memory log, and clips with known samples.</summary>
internal sealed class AudioFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public AudioFixture()
    {
        // The Log property's initializer runs before this body, so the sink exists when it is
        // attached. Rethrown component errors make the test fail.
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldOptions { RethrowComponentErrors = true, Seed = 1, Log = log });
        Audio = World.GetSystem<AudioSystem>();
    }

    public World World { get; }
    public AudioSystem Audio { get; }
    public MemoryLogSink Log { get; } = new();

    public AudioSource Source(AudioClip? clip, bool loop = false, bool playOnAwake = false, float volume = 1f)
    {
        var obj = World.CreateObject("speaker");
        using (World.BeginConstruction())
        {
            var s = obj.AddComponent<AudioSource>();
            s.PlayOnAwake = playOnAwake;
            s.Clip = clip;
            s.Loop = loop;
            s.Volume = volume;
            return s;
        }
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    /// <summary>A mono clip whose sample i is a slow, distinct ramp-and-wave, so offsets and gains are easy to check.</summary>
    public static AudioClip Ramp(float seconds, int sampleRate = 44100, string name = "ramp")
    {
        // Peaks stay below 0.8. The envelope climbs from 0.5 to almost 1 and drops back every 1000
        // samples.
        var s = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.8f * MathF.Sin(i * 0.01f) * (0.5f + 0.5f * (i % 1000) / 1000f);
        return new AudioClip(name, sampleRate, 1, s);
    }

    /// <summary>
    /// Matches case-sensitively on text alone, without checking the level.
    /// </summary>
    public int WarningCount(string fragment) => Log.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => World.Dispose();
}
