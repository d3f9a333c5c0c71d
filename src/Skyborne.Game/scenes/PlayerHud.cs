using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>
/// The player's own screen layers: below the HUD the look area (drag to look, tap a pick-up to collect it), the
/// pain vignette and the scope; the grenade count is the ground HUD's own.
/// </summary>
sealed class PlayerHud
{
    public TouchHandler Look = null!;
    public Image Pain = null!;
    public SceneObject Scope = null!;
    public Text? Grenades;

    public static PlayerHud Build(World world, GamePlayHud hud)
    {
        var p = new PlayerHud();
        // Under the HUD canvas, so its buttons stay on top and take their presses first.
        var under = world.CreateObject("Player view layer");
        under.AddComponent<Canvas>().SortOrder = -10;
        var lookArea = Fill(world, under.Transform, "Look area", Color.Clear, blocksPointer: true);
        p.Look = lookArea.Owner.AddComponent<TouchHandler>();
        var tap = lookArea.Owner.AddComponent<CustomInputHandler>();
        tap.layerHit = LayerMask.Of(GameLayers.PickUp);
        tap.hitDistance = 5f;

        var scope = Panel(world, under.Transform, "Scope", new(0.5f, 0.5f), Vector2.Zero, new(720f, 720f), Color.White);
        scope.Sprite = PlayerSprites.Scope();
        scope.RaycastTarget = false;
        // The lens is round; the rest of the screen is the scope's black body.
        Panel(world, scope.Transform, "Left", new(0f, 0.5f), Vector2.Zero, new(2000f, 2000f), Color.Black, new(1f, 0.5f));
        Panel(world, scope.Transform, "Right", new(1f, 0.5f), Vector2.Zero, new(2000f, 2000f), Color.Black, new(0f, 0.5f));
        p.Scope = scope.Owner;
        p.Scope.SetActive(false);

        p.Pain = Fill(world, under.Transform, "Pain", Hud.Health.WithAlpha(0f));
        p.Pain.Sprite = PlayerSprites.Vignette();

        p.Grenades = hud.GrenadeCount;
        return p;
    }
}
