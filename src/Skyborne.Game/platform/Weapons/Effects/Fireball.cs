using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>
/// A pooled fireball: a brief white flash, then a cluster of glowing balls that swell, cool from yellow through
/// orange to red and fade. Goes back to its pool when the last ball has faded.
/// </summary>
public sealed class Fireball : Component
{
    public const int BallCount = 6;
    public const float FlashTime = 0.09f;
    public const float Life = 1.1f;

    static readonly Color Flash = Color.FromHex("#FFF8E0");
    static readonly Color Hot = Color.FromHex("#FFE47A");
    static readonly Color Orange = Color.FromHex("#FF8A1F");
    static readonly Color Red = Color.FromHex("#B8321A");

    internal ObjectPool<Fireball>? Pool;
    internal MeshRenderer FlashBall = null!;
    internal readonly MeshRenderer[] Balls = new MeshRenderer[BallCount];

    readonly Vector3[] _offset = new Vector3[BallCount];
    readonly Vector3[] _drift = new Vector3[BallCount];
    readonly float[] _delay = new float[BallCount];
    readonly float[] _scale = new float[BallCount];
    float _size, _age;

    public bool Burning { get; private set; }

    internal void Launch(Vector3 at, float size)
    {
        var rand = World.Random;
        Transform.Position = at;
        _size = size;
        _age = 0f;
        Burning = true;
        for (int i = 0; i < BallCount; i++)
        {
            // The first ball sits in the middle; the others bulge out around it, mostly sideways and up.
            var dir = i == 0 ? Vector3.Zero : rand.OnUnitSphere();
            dir.Y = MathF.Abs(dir.Y) * 0.6f;
            _offset[i] = dir * size * rand.Range(0.15f, 0.35f);
            _drift[i] = dir * size * 0.35f + new Vector3(0f, size * rand.Range(0.25f, 0.5f), 0f);
            _delay[i] = i == 0 ? 0f : rand.Range(0f, 0.08f);
            _scale[i] = i == 0 ? 1f : rand.Range(0.55f, 0.85f);
        }
        Apply();
    }

    protected override void Update()
    {
        if (!Burning) return;
        _age += World.Time.DeltaTime;
        if (_age >= Life + 0.1f)
        {
            Burning = false;
            Pool?.Release(this);
            return;
        }
        Apply();
    }

    void Apply()
    {
        float f = _age / FlashTime;
        FlashBall.Enabled = f < 1f;
        if (f < 1f)
        {
            float s = _size * (0.6f + 0.9f * f);
            FlashBall.Transform.LocalScale = new Vector3(s);
            FlashBall.Material.Color = Flash.WithAlpha(0.85f * (1f - f));
            FlashBall.Material.Emission = Flash * 0.5f;
        }
        for (int i = 0; i < BallCount; i++)
        {
            var ball = Balls[i];
            float t = (_age - _delay[i]) / Life;
            bool on = t >= 0f && t < 1f;
            ball.Enabled = on;
            if (!on) continue;
            float swell = 1f - (1f - MathF.Min(1f, t * 5f)) * (1f - MathF.Min(1f, t * 5f));
            float s = _size * _scale[i] * (0.3f + 0.55f * swell + 0.25f * t);
            ball.Transform.LocalPosition = _offset[i] + _drift[i] * t;
            ball.Transform.LocalScale = new Vector3(s);
            // Outer balls run ahead of the core through the colours, so the cluster is never one flat colour.
            float heat = MathX.Clamp01(t * 1.4f + (i == 0 ? 0f : 0.12f + 0.05f * i));
            var c = heat < 0.3f ? Color.Lerp(Hot, Orange, heat / 0.3f) : Color.Lerp(Orange, Red, (heat - 0.3f) / 0.7f);
            float fade = 1f - MathX.Clamp01((t - 0.4f) / 0.6f);
            ball.Material.Color = c.WithAlpha(0.92f * fade);
            // A little glow only: the shader adds it to the colour, and more would wash every ball out to yellow.
            ball.Material.Emission = c * (0.15f * fade);
        }
    }
}
