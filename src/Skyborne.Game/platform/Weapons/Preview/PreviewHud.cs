using System.Globalization;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.platform.Weapons.Preview;

/// <summary>The preview's overlay: a centre dot, the weapon's name and its rounds, and a scope mask while zoomed.</summary>
public sealed class PreviewHud : Component
{
    /// <summary>Counts at or above this show as "9999+": no real clip or reserve gets there.</summary>
    public const int CountLimit = 10000;

    public FirstPersonWeapon? Weapon;
    public Text? WeaponText;
    public Text? ClipText;
    public Text? ReserveText;
    public SceneObject? Crosshair;
    public SceneObject? Scope;

    int _clip = int.MinValue, _reserve = int.MinValue;
    // Count labels are made once per number, so a weapon firing without pause builds no new text.
    readonly string?[] _counts = new string?[CountLimit];
    readonly string?[] _reserves = new string?[CountLimit];

    protected override void Update()
    {
        if (Weapon == null) return;
        if (Scope != null && Scope.ActiveSelf != Weapon.IsZoomed) Scope.SetActive(Weapon.IsZoomed);
        if (Crosshair != null && Crosshair.ActiveSelf == Weapon.IsZoomed) Crosshair.SetActive(!Weapon.IsZoomed);
        if (Weapon.Clip == _clip && Weapon.Reserve == _reserve) return;
        _clip = Weapon.Clip;
        _reserve = Weapon.Reserve;
        bool ammo = Weapon.Data.UsesAmmo;
        if (WeaponText != null) WeaponText.Value = Weapon.Data.Name;
        if (ClipText != null) ClipText.Value = ammo ? Count(_counts, _clip, "") : "";
        if (ReserveText != null) ReserveText.Value = ammo ? Count(_reserves, _reserve, "/ ") : "";
    }

    static string Count(string?[] cache, int n, string prefix)
    {
        if (n < 0) n = 0;
        if (n >= cache.Length) return prefix + "9999+";
        return cache[n] ??= prefix + n.ToString(CultureInfo.InvariantCulture);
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
        Bar(world, scope.Transform, new(0.5f + 0.28f, 0f), new(1f, 1f), new(0f, 0f, 0f, 0.96f));
        Bar(world, scope.Transform, new(0.5f - 0.28f, 0f), new(0.5f + 0.28f, 0.03f), new(0f, 0f, 0f, 0.96f));
        Bar(world, scope.Transform, new(0.5f - 0.28f, 0.97f), new(0.5f + 0.28f, 1f), new(0f, 0f, 0f, 0.96f));
        Bar(world, scope.Transform, new(0.5f - 0.28f, 0.499f), new(0.5f + 0.28f, 0.501f), new(0f, 0f, 0f, 0.9f));
        Bar(world, scope.Transform, new(0.4995f, 0.03f), new(0.5005f, 0.97f), new(0f, 0f, 0f, 0.9f));
        var sr = scope.GetComponent<RectTransform>()!;
        sr.AnchorMin = Vector2.Zero;
        sr.AnchorMax = Vector2.One;
        scope.SetActive(false);

        var plate = world.CreateObject("Weapon plate", root);
        var pr = Rect(plate, new(1f, 0f), new(-24f, 24f), new(320f, 44f));
        pr.Pivot = new(1f, 0f);
        plate.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var hud = canvas.AddComponent<PreviewHud>();
        hud.Weapon = weapon;
        hud.WeaponText = PlateText(world, plate.Transform, "Weapon label", 0f, 0.56f, TextAnchor.MiddleLeft);
        hud.ClipText = PlateText(world, plate.Transform, "Clip", 0.56f, 0.76f, TextAnchor.MiddleRight);
        hud.ReserveText = PlateText(world, plate.Transform, "Reserve", 0.76f, 1f, TextAnchor.MiddleLeft);
        hud.Crosshair = cross;
        hud.Scope = scope;
        return hud;
    }

    static Text PlateText(World world, Transform plate, string name, float from, float to, TextAnchor alignment)
    {
        var label = world.CreateObject(name, plate);
        var r = label.AddComponent<RectTransform>();
        r.Stretch(left: 12f, right: 6f);
        r.AnchorMin = new Vector2(from, 0f);
        r.AnchorMax = new Vector2(to, 1f);
        var text = label.AddComponent<Text>();
        text.FontSize = 22f;
        text.Bold = true;
        text.Wrap = false;
        text.Alignment = alignment;
        text.Color = Color.White;
        return text;
    }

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
