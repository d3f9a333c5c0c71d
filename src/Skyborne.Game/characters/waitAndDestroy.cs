using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Game.hud;

#pragma warning disable CS8981 // the game names these components in lower case
namespace Skyborne.Game.characters;

/// <summary>A one-off sound or effect that plays at the effects volume and removes its object after a while.</summary>
public sealed class waitAndDestroy : Component
{
    public float waitTime = 5f;
    public AudioSource? audioS;

    protected override void Awake()
    {
        audioS ??= GetComponent<AudioSource>();
        if (audioS != null && SoundController.For(World) is { } sound) audioS.Volume = sound.soundVolume;
    }

    protected override void Start() => World.Destroy(Owner, waitTime);
}
