/*
 * Animates the eyes by scaling their height each frame from timers that Update counts down.
 * CharacterHealth reaches OnHit and OnDead by message name, and they only set state for the next
 * Update to show. Enabling clears death, so a reused character opens its eyes again.
 */
using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>A character's face: eyes that blink every few seconds, squint when hit and close for good on death.</summary>
public sealed class CharacterFace : Component
{
    public Transform? LeftEye;
    public Transform? RightEye;
    public float BlinkEvery = 3.5f;
    public float BlinkTime = 0.12f;
    public float WinceTime = 0.35f;

    float _untilBlink;
    float _blinking;
    float _wincing;
    bool _dead;
    Vector3 _open = Vector3.One;

    protected override void Awake()
    {
        // The left eye's size serves both eyes; without a left eye it stays at one.
        if (LeftEye != null) _open = LeftEye.LocalScale;
    }

    protected override void OnEnable()
    {
        _dead = false;
        _wincing = 0f;
        _untilBlink = BlinkEvery * World.Random.Range(0.3f, 1f);
    }

    protected override void Update()
    {
        if (LeftEye == null && RightEye == null) return;
        float dt = World.Time.DeltaTime;
        if (!_dead)
        {
            _untilBlink -= dt;
            // At 3.5 s, the next blink comes 2.1 to 4.9 s later.
            if (_untilBlink <= 0f) { _blinking = BlinkTime; _untilBlink = BlinkEvery * World.Random.Range(0.6f, 1.4f); }
            if (_blinking > 0f) _blinking -= dt;
            if (_wincing > 0f) _wincing -= dt;
        }
        // Death outranks a blink and a blink outranks a wince, so a blink can shut squinting eyes.
        float open = _dead || _blinking > 0f ? 0.1f : _wincing > 0f ? 0.4f : 1f;
        var scale = new Vector3(_open.X, _open.Y * open, _open.Z);
        if (LeftEye != null && LeftEye.LocalScale != scale) LeftEye.LocalScale = scale;
        if (RightEye != null && RightEye.LocalScale != scale) RightEye.LocalScale = scale;
    }

    void OnHit(Hit hit) => _wincing = WinceTime;

    void OnDead() => _dead = true;
}
