/*
 * Draws the preview's overlay and keeps it in step with one weapon. Build creates the canvas with
 * its dot, scope mask and name plate, then hands the pieces to the component. From then on Update
 * reads the weapon each frame, swaps dot and mask as the zoom changes and rewrites the label when
 * the round counts change. Rect places an element of fixed size at an anchor point, while Bar
 * fills a fraction of its parent.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.platform.Weapons.Preview;

/// <summary>The preview's overlay: a centre dot, the weapon's name and its rounds, and a scope mask while zoomed.</summary>
public sealed class PreviewHud : Component
{
    public FirstPersonWeapon? Weapon;
    public Text? WeaponText;
    public SceneObject? Crosshair;
    public SceneObject? Scope;

    /// <summary>
    /// Starting values that no real count has, so the first Update writes the label.
    /// </summary>
    int _clip = int.MinValue, _reserve = int.MinValue;

    protected override void Update()
    {
        if (Weapon == null) return;
        if (Scope != null && Scope.ActiveSelf != Weapon.IsZoomed) Scope.SetActive(Weapon.IsZoomed);
        // The dot shows when the scope does not, so equal states mean that it has to be switched.
        if (Crosshair != null && Crosshair.ActiveSelf == Weapon.IsZoomed) Crosshair.SetActive(!Weapon.IsZoomed);
        // Returning here while both counts are unchanged avoids building a new string every frame.
        // The scope and dot are handled above because they must follow the zoom even when no round
        // was spent.
        if (WeaponText == null || (Weapon.Clip == _clip && Weapon.Reserve == _reserve)) return;
        _clip = Weapon.Clip;
        _reserve = Weapon.Reserve;
        WeaponText.Value = Weapon.Data.UsesAmmo ? $"{Weapon.Data.Name}   {_clip} / {_reserve}" : Weapon.Data.Name;
    }

    public static PreviewHud Build(World world, FirstPersonWeapon weapon)
    {
        var canvas = world.CreateObject("Preview HUD");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;
        var cross = world.CreateObject("Crosshair", root);
        Rect(cross, new(0.5f, 0.5f), new(0f, 0f), new(6f, 6f)).Owner.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.85f);
        var scope = world.CreateObject("Scope", root);
        Rect(scope, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // A dark surround with a thin cross, the look through a telescopic sight.
        Bar(world, scope.Transform, new(0f, 0f), new(0.5f - 0.28f, 1f), new(0f, 0f, 0f, 0.96f));
        // The side bars cover x 0 to 0.22 and 0.78 to 1, which leaves a window 0.56 of the width.
        // The next two close its top and bottom 3%, and the last two are the thin cross lines.
        Bar(world, scope.Transform, new(0.5f + 0.28f, 0f), new(1f, 1f), new(0f, 0f, 0f, 0.96f));
        Bar(world, scope.Transform, new(0.5f - 0.28f, 0f), new(0.5f + 0.28f, 0.03f), new(0f, 0f, 0f, 0.96f));
        Bar(world, scope.Transform, new(0.5f - 0.28f, 0.97f), new(0.5f + 0.28f, 1f), new(0f, 0f, 0f, 0.96f));
        Bar(world, scope.Transform, new(0.5f - 0.28f, 0.499f), new(0.5f + 0.28f, 0.501f), new(0f, 0f, 0f, 0.9f));
        Bar(world, scope.Transform, new(0.4995f, 0.03f), new(0.5005f, 0.97f), new(0f, 0f, 0f, 0.9f));
        var sr = scope.GetComponent<RectTransform>()!;
        // Stretches the scope from a point to the whole canvas. Its size delta is already zero, so
        // the bars' fractions become fractions of the screen.
        sr.AnchorMin = Vector2.Zero;
        sr.AnchorMax = Vector2.One;
        // Starts hidden; Update shows it once the weapon is zoomed.
        scope.SetActive(false);

        var plate = world.CreateObject("Weapon plate", root);
        var pr = Rect(plate, new(1f, 0f), new(-24f, 24f), new(320f, 44f));
        // Rect sets a centred pivot. Moving it to the bottom right corner, where the anchor is,
        // puts the plate's own corner 24 units in from both edges.
        pr.Pivot = new(1f, 0f);
        plate.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var label = world.CreateObject("Weapon label", plate.Transform);
        var lr = label.AddComponent<RectTransform>();
        lr.AnchorMin = Vector2.Zero;
        lr.AnchorMax = Vector2.One;
        var text = label.AddComponent<Text>();
        text.FontSize = 22f;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;

        var hud = canvas.AddComponent<PreviewHud>();
        hud.Weapon = weapon;
        hud.WeaponText = text;
        hud.Crosshair = cross;
        hud.Scope = scope;
        return hud;
    }

    /// <summary>
    /// Both anchors share one point, so SizeDelta is the element's actual size and does not depend
    /// on the parent's.
    /// </summary>
    static RectTransform Rect(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = new(0.5f, 0.5f);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>
    /// The anchors span an area and SizeDelta is zero, so the bar covers exactly the part of the
    /// parent from min to max and scales with it.
    /// </summary>
    static void Bar(World world, Transform parent, Vector2 min, Vector2 max, Color color)
    {
        var o = world.CreateObject("Scope part", parent);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.SizeDelta = Vector2.Zero;
        o.AddComponent<Image>().Color = color;
    }
}
