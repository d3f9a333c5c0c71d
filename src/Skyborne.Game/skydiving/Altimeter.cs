using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.skydiving;

/// <summary>The height readout of the skydiving HUD, so the player knows when to open the canopy.</summary>
public sealed class Altimeter : Component
{
    public Text? readout;
    /// <summary>Below this height in free fall the readout turns to the warning colour.</summary>
    public float warnBelow = 250f;
    public Engine.Rendering.Color normal = Engine.Rendering.Color.White;
    public Engine.Rendering.Color warning = Engine.Rendering.Color.FromHex("#E63946");

    int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        if (readout == null || SkyDiver.For(World) is not { } diver) return;
        int h = MetreLabels.Whole(diver.Transform.Position.Y);
        if (h == _shown) return;
        _shown = h;
        readout.Value = MetreLabels.Of(h);
        // Low in free fall is the moment to pull the canopy.
        readout.Color = h < warnBelow && diver.currentState == SkyDiver.States.FreeFall ? warning : normal;
    }
}
