/*
 * Runs a repeating cycle on one clock: Start stacks the boxes and makes a hidden flash sphere,
 * then Update adds frame time and compares the total with two thresholds. At 1.5 seconds Blast
 * pushes the boxes and shows the flash; at 6 seconds Rebuild replaces the boxes and restarts the
 * clock. The box list links the two, holding the bodies to push and later to destroy.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.TestYard;

/// <summary>A tower of loose boxes that an explosion knocks over; it is built again for the next blast.</summary>
sealed class ToppleTower : Component
{
    readonly List<Rigidbody> _boxes = new();
    SceneObject? _flash;
    float _clock;
    /// <summary>
    /// Limits the blast to one per cycle, since the clock stays past the delay until Rebuild.
    /// </summary>
    bool _blown;

    protected override void Start()
    {
        Rebuild();
        _flash = World.CreateObject("Blast flash");
        var r = _flash.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.Material = new Material(YardLook.Flash) { Unlit = true, Transparent = true, NoFog = true, Emission = YardLook.Flash };
        _flash.SetActive(false);
    }

    protected override void Update()
    {
        _clock += World.Time.DeltaTime;
        if (!_blown && _clock >= YardLook.BlastDelay) Blast();
        if (_flash != null && _flash.ActiveSelf)
        {
            // Runs from 0 to 1 over 0.35 seconds after the delay; at 0.175 seconds t is 0.5 and
            // the scale 3.5.
            float t = (_clock - YardLook.BlastDelay) / 0.35f;
            if (t >= 1f) _flash.SetActive(false);
            else _flash.Transform.LocalScale = Vector3.One * (1f + 5f * t);
        }
        if (_clock >= YardLook.BlastPeriod) Rebuild();
    }

    void Blast()
    {
        _blown = true;
        var centre = Transform.Position + new Vector3(0.6f, 0.3f, -0.8f);
        foreach (var b in _boxes)
            if (b.Exists()) b.AddExplosionForce(YardLook.BlastForce, centre, YardLook.BlastRadius, 1.5f, ForceMode.VelocityChange);
        if (_flash != null)
        {
            _flash.Transform.Position = centre;
            _flash.Transform.LocalScale = Vector3.One;
            _flash.SetActive(true);
        }
    }

    void Rebuild()
    {
        // Must precede Clear, because the list is what leads to the old boxes; cleared first, they
        // would stay in the world.
        foreach (var b in _boxes) if (b.Exists()) World.Destroy(b.Owner);
        _boxes.Clear();
        _clock = 0f;
        _blown = false;
        float s = YardLook.BoxSize;
        var origin = Transform.Position;
        for (int layer = 0; layer < YardLook.TowerLayers; layer++)
        {
            for (int i = 0; i < 2; i++)
            {
                // Alternate the pairs' direction each layer, like bricks.
                var offset = layer % 2 == 0 ? new Vector3((i - 0.5f) * s, 0f, 0f) : new Vector3(0f, 0f, (i - 0.5f) * s);
                // Layer 0 centres at 0.9 * 0.5 + 0.01 = 0.46 above the origin, so its 0.882-high
                // box starts 0.019 clear of it.
                var pos = origin + offset + new Vector3(0f, s * (layer + 0.5f) + 0.01f, 0f);
                var box = TestYardScene.Box(World, "Tower box", pos, new Vector3(s * 0.98f, s * 0.98f, s * 0.98f), layer % 2 == 0 ? YardLook.Crate : YardLook.Wall);
                var body = box.AddComponent<Rigidbody>();
                body.Mass = 1f;
                _boxes.Add(body);
            }
        }
    }
}
