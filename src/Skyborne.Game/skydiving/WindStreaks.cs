using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;

namespace Skyborne.Game.skydiving;

/// <summary>
/// The free-fall effect: streaks of air racing up past the camera and the rush of wind. It runs while its object
/// is shown; the paratrooper shows it once the fall picks up speed and hides it when the canopy opens.
/// </summary>
public sealed class WindStreaks : Component
{
    public List<Transform> streaks = new();
    public AudioSource? rush;
    /// <summary>How fast the streaks rise past the view, metres per second.</summary>
    public float riseSpeed = 26f;
    /// <summary>Streaks run from this far below the camera to this far above it, then start again below.</summary>
    public float span = 6f;

    protected override void OnEnable() => rush?.Play();
    protected override void OnDisable() => rush?.Stop();

    protected override void LateUpdate()
    {
        float dy = riseSpeed * World.Time.DeltaTime;
        for (int i = 0; i < streaks.Count; i++)
        {
            var p = streaks[i].LocalPosition;
            p.Y += dy;
            if (p.Y > span) p.Y -= 2f * span;
            streaks[i].LocalPosition = p;
        }
    }
}
