using Skyborne.Engine.Core;
using Skyborne.Engine.Input;

namespace Skyborne.Game.platform.Weapons.Preview;

/// <summary>
/// The preview's controls: left button fires, right button toggles aiming, R reloads, G throws, Shift runs.
/// A script can also hold fire, aim, reload or throw from given times, so screenshots show those moments.
/// </summary>
public sealed class PreviewInput : Component, IWeaponInput
{
    /// <summary>Seconds after the start at which the script starts holding fire; negative for never.</summary>
    public float FireFrom = -1f;
    public float ReloadAt = -1f;
    public float GrenadeAt = -1f;
    public bool AimOn;

    float _time;
    bool _aimToggled;

    public bool FireHeld { get; private set; }
    public bool Aiming => AimOn ^ _aimToggled;
    public bool ReloadHeld { get; private set; }
    public bool GrenadeHeld { get; private set; }
    public bool Running { get; private set; }

    protected override void Update()
    {
        _time += World.Time.DeltaTime;
        var input = World.Input;
        if (input.WasButtonPressed(PointerButton.Right)) _aimToggled = !_aimToggled;
        FireHeld = input.IsButtonDown(PointerButton.Left) || (FireFrom >= 0f && _time >= FireFrom);
        ReloadHeld = input.IsKeyDown(Key.R) || Near(ReloadAt);
        GrenadeHeld = input.IsKeyDown(Key.G) || Near(GrenadeAt);
        Running = input.IsKeyDown(Key.LeftShift);
    }

    bool Near(float at) => at >= 0f && _time >= at && _time < at + 0.1f;
}
