using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons;

/// <summary>
/// A weapon's links to the rig it sits in: the rack, the controls, the two look components and the camera.
/// A scene may set any link; the rest are found on the weapon's parents, then in the world.
/// </summary>
public sealed class WeaponRig
{
    public IWeaponRack? Rack;
    public IWeaponInput? Input;
    public IRecoilReceiver? Pitch;
    public IYawKickReceiver? Yaw;
    public Camera? Camera;

    /// <summary>Drops links to destroyed components and fills the missing ones. Called when the weapon starts and each time it is drawn, not per frame.</summary>
    public void Resolve(Component weapon)
    {
        if (Gone(Rack)) Rack = null;
        if (Gone(Input)) Input = null;
        if (Gone(Pitch)) Pitch = null;
        if (Gone(Yaw)) Yaw = null;
        if (Camera != null && !Camera.Exists()) Camera = null;

        var world = weapon.World;
        Rack ??= weapon.GetComponentInParent<IWeaponRack>() ?? world.FindComponent<IWeaponRack>();
        Input ??= weapon.GetComponentInParent<IWeaponInput>() ?? world.FindComponent<IWeaponInput>();
        Pitch ??= weapon.GetComponentInParent<IRecoilReceiver>() ?? world.FindComponent<IRecoilReceiver>();
        Yaw ??= weapon.GetComponentInParent<IYawKickReceiver>() ?? world.FindComponent<IYawKickReceiver>();
        Camera ??= weapon.GetComponentInParent<Camera>() ?? Camera.Main(world);
    }

    static bool Gone(object? link) => link is Component c && !c.Exists();
}
