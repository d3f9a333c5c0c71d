using Skyborne.Engine.Audio.Synth.Dsp;
using Skyborne.Engine.Audio.Synth.Effects;
using Skyborne.Engine.Audio.Synth.Music;

namespace Skyborne.Engine.Audio.Synth;

/// <summary>
/// Every sound the game uses, synthesized in code: each clip is made on first request and kept, or all of
/// them at once on worker threads with <see cref="PrepareAllAsync"/> while a scene loads. The same seed
/// always gives the same samples. Safe to use from several threads.
/// </summary>
public sealed class SoundBank
{
    public const int DefaultSampleRate = 44100;

    delegate AudioClip Recipe(string name, int sampleRate, ref SynthRandom rng, ulong seed);

    readonly Dictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);
    readonly List<string> _names = new();

    readonly SoundCache? _cache;

    /// <param name="cache">Where made clips are kept between runs; null makes every clip at each start.</param>
    public SoundBank(int sampleRate = DefaultSampleRate, int seed = 1, SoundCache? cache = null)
    {
        _cache = cache;
        if (sampleRate < 8000 || sampleRate > 96000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rates are 8000 to 96000 Hz.");
        SampleRate = sampleRate;
        Seed = seed;

        // Longest first, so preparing everything in parallel keeps all workers busy to the end.
        Add(SoundNames.GameplayMusic, (n, sr, ref r, s) => Stereo(n, sr, ActionTheme.Render(sr, s)));
        Add(SoundNames.MenuMusic, (n, sr, ref r, s) => Stereo(n, sr, MenuTheme.Render(sr, s)));
        Add(SoundNames.LevelComplete, (n, sr, ref r, s) => Stereo(n, sr, Stings.LevelComplete(sr, s)));
        Add(SoundNames.LevelFail, (n, sr, ref r, s) => Stereo(n, sr, Stings.LevelFail(sr, s)));

        Add(SoundNames.PistolShot, (n, sr, ref r, s) => Mono(n, sr, WeaponSounds.Gunshot(WeaponSounds.Pistol, sr, ref r)));
        Add(SoundNames.SmgShot, (n, sr, ref r, s) => Mono(n, sr, WeaponSounds.Gunshot(WeaponSounds.Smg, sr, ref r)));
        Add(SoundNames.AssaultRifleShot, (n, sr, ref r, s) => Mono(n, sr, WeaponSounds.Gunshot(WeaponSounds.AssaultRifle, sr, ref r)));
        Add(SoundNames.CarbineShot, (n, sr, ref r, s) => Mono(n, sr, WeaponSounds.Gunshot(WeaponSounds.Carbine, sr, ref r)));
        Add(SoundNames.SniperShot, (n, sr, ref r, s) => Mono(n, sr, WeaponSounds.Gunshot(WeaponSounds.Sniper, sr, ref r)));
        Add(SoundNames.RocketLaunch, (n, sr, ref r, s) => Mono(n, sr, WeaponSounds.RocketLaunch(sr, ref r)));
        Add(SoundNames.KnifeSwish, (n, sr, ref r, s) => Mono(n, sr, WeaponSounds.KnifeSwish(sr, ref r)));
        Add(SoundNames.WeaponSwitch, (n, sr, ref r, s) => Mono(n, sr, WeaponSounds.WeaponSwitch(sr, ref r)));
        Add(SoundNames.Reload, (n, sr, ref r, s) => Mono(n, sr, WeaponSounds.Reload(sr, ref r)));
        Add(SoundNames.DryFire, (n, sr, ref r, s) => Mono(n, sr, WeaponSounds.DryFire(sr, ref r)));
        for (int i = 0; i < SoundNames.ExplosionCount; i++)
            Add(SoundNames.Explosion(i), (n, sr, ref r, s) => Mono(n, sr, ExplosionSound.Make(sr, ref r)));

        for (int i = 0; i < SoundNames.FootstepVariations; i++)
        {
            Add(SoundNames.WalkStep(i), (n, sr, ref r, s) => Mono(n, sr, MovementSounds.Footstep(MovementSounds.Walk, sr, ref r)));
            Add(SoundNames.RunStep(i), (n, sr, ref r, s) => Mono(n, sr, MovementSounds.Footstep(MovementSounds.Run, sr, ref r)));
            Add(SoundNames.CrouchStep(i), (n, sr, ref r, s) => Mono(n, sr, MovementSounds.Footstep(MovementSounds.Crouch, sr, ref r)));
        }
        Add(SoundNames.WalkLoop, (n, sr, ref r, s) => Mono(n, sr, MovementSounds.StepLoop(MovementSounds.Walk, 0.5f, 4, sr, ref r)));
        Add(SoundNames.RunLoop, (n, sr, ref r, s) => Mono(n, sr, MovementSounds.StepLoop(MovementSounds.Run, 0.32f, 4, sr, ref r)));
        Add(SoundNames.CrouchLoop, (n, sr, ref r, s) => Mono(n, sr, MovementSounds.StepLoop(MovementSounds.Crouch, 0.75f, 4, sr, ref r)));
        Add(SoundNames.ClimbLoop, (n, sr, ref r, s) => Mono(n, sr, MovementSounds.ClimbLoop(0.45f, 4, sr, ref r)));
        Add(SoundNames.LadderRung, (n, sr, ref r, s) => Mono(n, sr, MovementSounds.LadderRung(sr, ref r)));
        Add(SoundNames.Jump, (n, sr, ref r, s) => Mono(n, sr, MovementSounds.Jump(sr, ref r)));
        Add(SoundNames.Land, (n, sr, ref r, s) => Mono(n, sr, MovementSounds.Land(sr, ref r)));
        for (int i = 0; i < SoundNames.HurtCount; i++)
        {
            var grunt = VoiceSounds.Hurts[i];
            Add(SoundNames.Hurt(i), (n, sr, ref r, s) => Mono(n, sr, VoiceSounds.Hurt(grunt, sr, ref r)));
        }
        Add(SoundNames.RotorLoop, (n, sr, ref r, s) => Mono(n, sr, RotorSound.Make(sr, ref r)));
        Add(SoundNames.WindLoop, (n, sr, ref r, s) => Mono(n, sr, WindSound.Make(sr, ref r)));
        Add(SoundNames.Click, (n, sr, ref r, s) => Mono(n, sr, InterfaceSounds.Click(sr, ref r)));
    }

    public int SampleRate { get; }
    public int Seed { get; }
    /// <summary>Every clip name, longest to make first.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The clip of that name, made now if it has not been yet.</summary>
    public AudioClip Get(string name)
    {
        if (!_clips.TryGetValue(name, out var entry))
            throw new KeyNotFoundException($"There is no sound named '{name}'. Names are listed in {nameof(SoundNames)}.");
        return entry.Value;
    }

    public bool TryGet(string name, out AudioClip clip)
    {
        if (_clips.TryGetValue(name, out var entry)) { clip = entry.Value; return true; }
        clip = null!;
        return false;
    }

    public bool IsMade(string name) => _clips.TryGetValue(name, out var entry) && entry.IsValueCreated;

    /// <summary>Makes every clip, spread over the machine's cores; returns when all are made.</summary>
    public void PrepareAll(CancellationToken cancel = default)
    {
        var options = new ParallelOptions { CancellationToken = cancel };
        Parallel.ForEach(_names, options, name => _ = _clips[name].Value);
    }

    /// <summary>Makes every clip on worker threads (for a loading screen).</summary>
    public Task PrepareAllAsync(CancellationToken cancel = default) => Task.Run(() => PrepareAll(cancel), cancel);

    /// <summary>Makes every clip on worker threads, reporting the fraction made so far (clips another caller is
    /// already making are waited for, not made twice).</summary>
    public Task PrepareAllAsync(IProgress<float> progress, CancellationToken cancel)
    {
        int made = 0;
        return Task.Run(() =>
        {
            var options = new ParallelOptions { CancellationToken = cancel };
            Parallel.ForEach(_names, options, name =>
            {
                _ = _clips[name].Value;
                progress.Report(Interlocked.Increment(ref made) / (float)_names.Count);
            });
        }, cancel);
    }

    void Add(string name, Recipe recipe)
    {
        int sampleRate = SampleRate;
        ulong seed = SynthRandom.SeedOf(name, Seed);
        _names.Add(name);
        var cache = _cache;
        int bankSeed = Seed;
        _clips.Add(name, new Lazy<AudioClip>(() =>
        {
            if (cache?.TryLoad(name, sampleRate, bankSeed) is { } stored) return stored;
            var rng = new SynthRandom(seed);
            var made = recipe(name, sampleRate, ref rng, seed);
            cache?.Store(made, bankSeed);
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    static AudioClip Mono(string name, int sampleRate, float[] samples) => AudioClip.Wrap(name, sampleRate, 1, samples);
    static AudioClip Stereo(string name, int sampleRate, float[] samples) => AudioClip.Wrap(name, sampleRate, 2, samples);
}
