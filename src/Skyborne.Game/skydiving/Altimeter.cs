using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.skydiving;

/// <summary>The height readout of the skydiving HUD, so the player knows when to open the canopy.</summary>
public sealed class Altimeter : Component
{
    public Text? readout;
    /// <summary>Below this height the readout turns to the warning colour.</summary>
    public float warnBelow = 250f;
    public Engine.Rendering.Color normal = Engine.Rendering.Color.White;
    public Engine.Rendering.Color warning = Engine.Rendering.Color.FromHex("#E63946");

    int _shown = int.MinValue;
    // Whole metres 0..2999 as text, made once, so the readout never allocates while falling.
    static readonly string[] Metres = MakeMetres();

    static string[] MakeMetres()
    {
        var s = new string[3000];
        for (int i = 0; i < s.Length; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";
        return s;
    }

    protected override void LateUpdate()
    {
        if (readout == null || SkyDiver.For(World) is not { } diver) return;
        int h = Math.Clamp((int)MathF.Round(diver.Transform.Position.Y), 0, Metres.Length - 1);
        if (h == _shown) return;
        _shown = h;
        readout.Value = Metres[h];
        bool open = diver.currentState is SkyDiver.States.Parachute or SkyDiver.States.ParachuteControl;
        readout.Color = h < warnBelow && !open ? warning : normal;
    }
}
