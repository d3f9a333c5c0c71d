/*
 * Shows the child shapes for a short time after Fire and hides them again when Update has run the
 * timer down. Only the children are switched off, so the component's own object stays active and
 * can go on counting.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.platform.Weapons;

/// <summary>A muzzle's flash: shown for a few hundredths of a second per shot, turned and sized a little differently each time.</summary>
public sealed class MuzzleFlash : Component
{
    public float Duration = 0.05f;
    public float Size = 1f;

    float _left;

    public bool Showing => _left > 0f;

    protected override void Awake() => Hide();

    public void Fire()
    {
        // A shot during a flash restarts the timer instead of adding to it. With 0.05 and frames
        // of 0.02, the third Update hides the flash.
        _left = Duration;
        float s = Size * World.Random.Range(0.8f, 1.2f);
        Transform.LocalScale = new Vector3(s, s, s * World.Random.Range(0.9f, 1.3f));
        Transform.LocalRotation = Rotations.AngleAxis(World.Random.Range(0f, 360f), Vector3.UnitZ);
        SetChildren(true);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= World.Time.DeltaTime;
        if (_left <= 0f) Hide();
    }

    void Hide()
    {
        _left = 0f;
        SetChildren(false);
    }

    void SetChildren(bool on)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).Owner.SetActive(on);
    }
}
