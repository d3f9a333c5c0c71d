using Skyborne.Engine.Core;

namespace Skyborne.Engine.Rendering;

/// <summary>What the renderer draws: enabled mesh renderers, cameras and lights, plus the scene's look.</summary>
public sealed class RenderRegistry : WorldSystem
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();

    public RenderSettings Settings { get; } = new();
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The enabled screen camera labelled "MainCamera" (the first registered), else any screen camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            foreach (var c in _cameras)
            {
                if (c.TargetTexture != null) continue;
                if (c.Owner.Label == Camera.MainCameraLabel) return c;
                fallback ??= c;
            }
            return fallback;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the renderers <paramref name="camera"/> draws: enabled, on an
    /// active object, with a material, on a layer in the camera's culling mask. Culling by the view happens in the renderer.
    /// </summary>
    public void CollectVisible(Camera camera, List<MeshRenderer> into)
    {
        into.Clear();
        if (!camera.IsActiveAndEnabled) return;
        int mask = camera.CullingMask;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled || r.Material == null) continue;
            if ((mask & (1 << r.Owner.Layer)) == 0) continue;
            into.Add(r);
        }
    }

    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    // Pooled effects switch on and off many times a second among thousands of renderers: each renderer keeps its
    // slot so both are O(1); a removal moves the last renderer into the freed slot (drawing order is not promised).
    internal void Add(MeshRenderer r)
    {
        if (r.RegistrySlot >= 0) return;
        r.RegistrySlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int slot = r.RegistrySlot;
        if (slot < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.RegistrySlot = slot;
        _renderers.RemoveAt(last);
        r.RegistrySlot = -1;
    }
    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);
}
