using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.hud.Icons;

/// <summary>
/// The game's icons, painted in code the first time each is asked for and kept for the world's lifetime:
/// white silhouettes on clear, so the HUD tints them. Weapons are 256 × 128 (show them with kept aspect),
/// the rest 128 × 128; both look clean from 64 to 128 pixels.
/// </summary>
public sealed class IconAtlas : WorldSystem
{
    public const int WeaponWidth = 256, WeaponHeight = 128, SymbolSize = 128;
    public const int WeaponCount = WeaponIcons.Count;
    public const int StepCount = StepIcons.Count;

    readonly Texture2D?[] _weapons = new Texture2D?[WeaponCount];
    readonly Texture2D?[] _steps = new Texture2D?[StepCount];
    readonly Texture2D?[] _symbols = new Texture2D?[Enum.GetValues<HudIcon>().Length];

    /// <summary>The weapon names by number, as the gallery and store label them.</summary>
    public static IReadOnlyList<string> WeaponNames => WeaponIcons.Names;
    public static IReadOnlyList<string> StepNames => StepIcons.Names;

    /// <summary>Silhouette of weapon <paramref name="index"/> (0 knife … 12 blaster).</summary>
    public Texture2D Weapon(int index)
    {
        if ((uint)index >= WeaponCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"Weapons are numbered 0 to {WeaponCount - 1}.");
        return _weapons[index] ??= Paint(WeaponWidth, WeaponHeight, WeaponIcons.DesignWidth, WeaponIcons.DesignHeight, c => WeaponIcons.Draw(c, index));
    }

    /// <summary>Icon of mission step kind <paramref name="index"/> (0 pick weapon … 5 mission complete).</summary>
    public Texture2D Step(int index)
    {
        if ((uint)index >= StepCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"Steps are numbered 0 to {StepCount - 1}.");
        return _steps[index] ??= Paint(SymbolSize, SymbolSize, SymbolIcons.DesignSize, SymbolIcons.DesignSize, c => StepIcons.Draw(c, index));
    }

    public Texture2D Get(HudIcon icon)
    {
        int i = (int)icon;
        if ((uint)i >= (uint)_symbols.Length) throw new ArgumentOutOfRangeException(nameof(icon), icon, "Unknown icon.");
        return _symbols[i] ??= Paint(SymbolSize, SymbolSize, SymbolIcons.DesignSize, SymbolIcons.DesignSize, c => SymbolIcons.Draw(c, icon));
    }

    /// <summary>Paints every icon now (during a load, so none is painted mid-game).</summary>
    public void PaintAll()
    {
        for (int i = 0; i < WeaponCount; i++) Weapon(i);
        for (int i = 0; i < StepCount; i++) Step(i);
        foreach (var icon in Enum.GetValues<HudIcon>()) Get(icon);
    }

    static Texture2D Paint(int width, int height, float designWidth, float designHeight, Action<IconCanvas> draw)
    {
        var canvas = new IconCanvas(width, height, designWidth, designHeight);
        draw(canvas);
        return canvas.ToTexture();
    }
}
