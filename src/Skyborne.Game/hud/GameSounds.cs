using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Core;

namespace Skyborne.Game.hud;

/// <summary>Where this world's scenes take their synthesized clips from: the audio system's bank unless another
/// is set (tests share one bank, so the music is made once per run instead of once per world).</summary>
public sealed class GameSounds : WorldSystem
{
    SoundBank? _bank;

    public SoundBank Bank
    {
        get => _bank ??= World.GetSystem<AudioSystem>().Sounds;
        set => _bank = value;
    }

    /// <summary>The program makes the bank's clips on workers; scenes then take clips as they become ready
    /// instead of making them on the main thread.</summary>
    public bool MadeOnWorkers { get; set; }
}
