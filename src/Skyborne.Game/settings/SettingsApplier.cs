using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.characters;
using Skyborne.Game.hud;

namespace Skyborne.Game.settings;

/// <summary>
/// Puts the stored settings into the scene when it starts and again whenever they change: master volume and
/// quality, and in a mission the field of view, the look speeds and invert-Y.
/// </summary>
public sealed class SettingsApplier : Component
{
    int _applied = -1;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (GameSettings.Of(World).Revision != _applied) Apply();
    }

    void Apply()
    {
        var settings = GameSettings.Of(World);
        _applied = settings.Revision;
        settings.ApplyToWorld();
        if (World.FindComponent<DesktopControls>() is { } controls) controls.ApplyLookSettings();
        SoundController.For(World)?.SetSensitivity();
        if (World.FindComponent<playerrotate>() is { } body && Camera.Main(World) is { } eye && eye.Transform.IsChildOf(body.Transform))
            eye.FieldOfView = settings.FieldOfView;
    }
}
