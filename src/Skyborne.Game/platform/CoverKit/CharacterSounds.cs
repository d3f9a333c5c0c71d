/*
 * Plays one-shot clips through a single source: footsteps by direct call, cries when
 * CharacterHealth's messages reach OnHit and OnDead by name. A missing source or clip means
 * silence.
 */
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>A character's sound set: footsteps, hurt cries and a last cry, played on its own source.</summary>
public sealed class CharacterSounds : Component
{
    public AudioSource? Source;
    public AudioClip[] Footsteps = [];
    public AudioClip[] Hurt = [];
    public AudioClip? Death;
    public float FootstepVolume = 0.5f;

    int _nextStep;

    protected override void Awake() => Source ??= GetComponent<AudioSource>();

    public void PlayFootstep()
    {
        if (Source == null || Footsteps.Length == 0) return;
        // Steps on before playing, so three clips go 1, 2, 0; the remainder keeps the index valid
        // if a shorter set is assigned.
        _nextStep = (_nextStep + 1) % Footsteps.Length;
        Source.PlayOneShot(Footsteps[_nextStep], FootstepVolume);
    }

    void OnHit(Hit hit)
    {
        if (Source == null || Hurt.Length == 0) return;
        Source.PlayOneShot(Hurt[World.Random.Range(0, Hurt.Length)]);
    }

    void OnDead()
    {
        if (Source != null && Death != null) Source.PlayOneShot(Death);
    }
}
