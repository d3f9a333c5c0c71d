using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Core;
using Skyborne.Game.mission;

namespace Skyborne.Game.hud;

/// <summary>
/// The application's one music and sound player. It survives scene loads (a later copy removes itself), keeps
/// the stored volumes, the sources that follow the effects volume, and the look sensitivity of this run.
/// </summary>
public sealed class SoundController : Component
{
    public enum SoundType { MainMenu = 0, GamePlay = 1, Click = 2, LevelComplete = 3, LevelFail = 4 }

    /// <summary>One clip by kind.</summary>
    public sealed class Audios
    {
        public string name = "";
        public SoundType type;
        public AudioClip? clip;
        /// <summary>The bank's name for the clip, taken once the bank has made it (synthesis runs on workers).</summary>
        public string bankName = "";
    }

    public List<Audios> audios = new();
    public float musicVolume = StoredKeys.DefaultVolume;
    public AudioSource? musicSource;
    public float soundVolume = StoredKeys.DefaultVolume;
    public AudioSource? soundSource;
    public List<AudioSource> soundsList = new();
    /// <summary>Where clips still missing from <see cref="audios"/> come from when they are ready.</summary>
    public SoundBank? clipBank;

    SoundType? _musicWaiting;

    public static SoundController? Instance => GameSingletons.Current is { } s ? For(s) : null;
    public static SoundController? For(World world) => For(GameSingletons.Of(world));

    static SoundController? For(GameSingletons s)
    {
        if (s.SoundController is { } c && c.Exists()) return c;
        s.SoundController = s.World.FindComponent<SoundController>();
        return s.SoundController;
    }

    /// <summary>A controller has claimed this run (per world).</summary>
    public static bool isCreated
    {
        get => GameSingletons.Current?.SoundCreated ?? false;
        set { if (GameSingletons.Current is { } s) s.SoundCreated = value; }
    }

    /// <summary>Look sensitivity 0..1 for this run (per world).</summary>
    public static float sensitivity
    {
        get => GameSingletons.Current?.Sensitivity ?? StoredKeys.DefaultSensitivity;
        set { if (GameSingletons.Current is { } s) s.Sensitivity = value; }
    }

    protected override void Start()
    {
        var cache = GameSingletons.Of(World);
        if (cache.SoundCreated && cache.SoundController != this && cache.SoundController is { } first && first.Exists())
        {
            World.Destroy(Owner);
            return;
        }
        cache.SoundCreated = true;
        cache.SoundController = this;
        World.Scenes.KeepAcrossLoads(Owner);
        SetMusicVolume(World.Preferences.GetFloat(StoredKeys.MusicVolume, StoredKeys.DefaultVolume));
        SetSoundVolume(World.Preferences.GetFloat(StoredKeys.SoundVolume, StoredKeys.DefaultVolume));
    }

    public AudioClip? GetClip(SoundType type)
    {
        for (int i = 0; i < audios.Count; i++)
        {
            var a = audios[i];
            if (a.type != type) continue;
            if (a.clip == null && clipBank != null && a.bankName.Length > 0 && clipBank.IsMade(a.bankName)) a.clip = clipBank.Get(a.bankName);
            if (a.clip != null) return a.clip;
        }
        return null;
    }

    public void PlayMusic(SoundType type)
    {
        if (musicSource == null || !musicSource.Exists()) return;
        musicSource.Stop();
        musicSource.Clip = GetClip(type);
        if (musicSource.Clip != null) musicSource.Play();
        // Music still being made starts when it is ready, unless other music is asked for first.
        _musicWaiting = musicSource.Clip == null ? type : null;
    }

    protected override void Update()
    {
        if (_musicWaiting is { } type && GetClip(type) != null) PlayMusic(type);
    }

    public void PlaySound(SoundType type)
    {
        if (soundSource == null || !soundSource.Exists()) return;
        soundSource.PlayOneShot(GetClip(type));
    }

    public void SetMusicVolume(float vol)
    {
        musicVolume = Math.Clamp(vol, 0f, 1f);
        if (musicSource != null && musicSource.Exists()) musicSource.Volume = musicVolume;
        World.Preferences.SetFloat(StoredKeys.MusicVolume, musicVolume);
    }

    public void SetSoundVolume(float vol)
    {
        soundVolume = Math.Clamp(vol, 0f, 1f);
        if (soundSource != null && soundSource.Exists()) soundSource.Volume = soundVolume;
        World.Preferences.SetFloat(StoredKeys.SoundVolume, soundVolume);
        for (int i = soundsList.Count - 1; i >= 0; i--)
        {
            var src = soundsList[i];
            if (src == null || !src.Exists()) { soundsList.RemoveAt(i); continue; }
            Follow(src);
        }
    }

    public void AddAudioSource(AudioSource audio)
    {
        if (audio == null) return;
        Follow(audio);
        // Explosions register one source each and are gone seconds later; forget those before adding.
        for (int i = soundsList.Count - 1; i >= 0; i--)
            if (soundsList[i] == null || !soundsList[i].Exists()) soundsList.RemoveAt(i);
        if (!soundsList.Contains(audio)) soundsList.Add(audio);
    }

    // The effects volume scales loudness only; the sound keeps its own pitch.
    void Follow(AudioSource src) => src.Volume = soundVolume;

    public void ClearSoundList() => soundsList.Clear();

    public float getSensitivity() => GameSingletons.Of(World).Sensitivity;

    public void SetSensitivity(float _sensitivity)
    {
        float v = Math.Clamp(_sensitivity, 0f, 1f);
        World.Preferences.SetFloat(StoredKeys.Sensitivity, v);
        GameSingletons.Of(World).Sensitivity = v;
        SetSensitivity();
    }

    public void SetSensitivity()
    {
        var gc = GameController.For(World);
        if (gc == null) return;
        float s = GameSingletons.Of(World).Sensitivity;
        gc.playerSettings.normalSenstivity = s * 5f;
        gc.playerSettings.aimSensitivity = s * 2.5f * settings.GameSettings.Of(World).AimSensitivity;
    }
}
