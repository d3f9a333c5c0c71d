using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.scenes.Environment;

/// <summary>Developer aid: holds each of a list of viewpoints for a few seconds of game time, in turn.</summary>
public sealed class PreviewCamera : Component
{
    public readonly record struct View(Vector3 Position, Vector3 LookAt);

    public View[] Views = Array.Empty<View>();
    public float SecondsPerView = 2f;

    int _shown = -1;

    protected override void Start() => Place();
    protected override void LateUpdate() => Place();

    void Place()
    {
        if (Views.Length == 0) return;
        int index = (int)(World.Time.GameTime / Math.Max(0.01f, SecondsPerView)) % Views.Length;
        if (index == _shown) return;
        _shown = index;
        Transform.Position = Views[index].Position;
        Transform.LookAt(Views[index].LookAt);
    }
}
