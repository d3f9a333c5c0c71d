using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.skydiving;

/// <summary>
/// Thins the fog with the camera's height while the drop is seen, so the map shows through the haze from far up,
/// and gives the scene its own fog back when the camera is switched off.
/// </summary>
public sealed class SkyDiveAtmosphere : Component
{
    public float fogStartPerMetre = 0.55f;
    public float fogEndPerMetre = 3.2f;

    float _groundStart, _groundEnd;
    bool _saved;

    RenderSettings Look => World.GetSystem<RenderRegistry>().Settings;

    protected override void OnEnable()
    {
        _groundStart = Look.FogStart;
        _groundEnd = Look.FogEnd;
        _saved = true;
    }

    protected override void OnDisable()
    {
        if (!_saved) return;
        Look.FogStart = _groundStart;
        Look.FogEnd = _groundEnd;
        _saved = false;
    }

    protected override void LateUpdate()
    {
        float h = MathF.Max(0f, Transform.Position.Y);
        var look = Look;
        look.FogStart = MathF.Max(_groundStart, h * fogStartPerMetre);
        look.FogEnd = MathF.Max(_groundEnd, h * fogEndPerMetre);
    }
}
