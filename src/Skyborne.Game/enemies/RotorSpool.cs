using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.enemies;

/// <summary>
/// What the rotors' speed shows and sounds like: the blurred discs fade in as the rotors run up on the pad (and out as
/// they run down), and the rotor loop swells with them and rises in pitch.
/// </summary>
public sealed class RotorSpool : Component
{
    public MeshRenderer[] Discs = [];
    public AudioSource? Sound;
    /// <summary>The discs' opacity and the loop's volume at full rotor speed.</summary>
    public float DiscAlpha = 0.35f;
    public float FullVolume = 0.9f;
    /// <summary>Loop volume and pitch with the rotors standing still, as shares of full.</summary>
    public float IdleVolume = 0.15f;
    public float IdlePitch = 0.55f;

    AircraftController? _aircraft;

    protected override void Awake() => _aircraft = GetComponent<AircraftController>();

    protected override void LateUpdate()
    {
        if (_aircraft == null) return;
        float spin = _aircraft.RotorSpin;
        // The blades themselves read as separate until they turn fast.
        float blur = spin * spin;
        foreach (var disc in Discs)
        {
            disc.Enabled = blur > 0.02f;
            disc.Material.Color = disc.Material.Color.WithAlpha(DiscAlpha * blur);
        }
        if (Sound != null)
        {
            Sound.Volume = FullVolume * (IdleVolume + (1f - IdleVolume) * spin);
            Sound.Pitch = IdlePitch + (1f - IdlePitch) * spin;
        }
    }
}
