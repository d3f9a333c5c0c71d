/*
 * Tints the crouch button's ring, face and normal colour to follow the player's crouching flag,
 * repainting only when that flag changes.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

namespace Skyborne.Game.hud;

/// <summary>Lights the crouch button while the player crouches, so the toggle's state can be seen.</summary>
public sealed class CrouchShown : Component
{
    public Button? button;
    public Image? ring;
    public Image? face;
    public Color onColor = new(1f, 0.62f, 0.11f);
    public Color offRing = Color.White;
    public Color offFace = Color.White;

    bool _shown;
    Color _normal;
    bool _known;

    protected override void LateUpdate()
    {
        bool on = GameController.For(World)?.playerController is { crouching: true } p && p.Exists();
        // Read once, before the first tint below can overwrite it; reading it later could store
        // the lit colour as the one to go back to. A button assigned late is still caught.
        if (button != null && !_known) { _normal = button.NormalColor; _known = true; }
        if (on == _shown) return;
        _shown = on;
        if (ring != null) ring.Color = on ? onColor : offRing;
        if (face != null) face.Color = on ? onColor : offFace;
        if (button != null) button.NormalColor = on ? onColor.WithAlpha(0.45f) : _normal;
    }
}
