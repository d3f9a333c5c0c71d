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
/// pain vignette and the scope; above it the grenade count on the grenade button.
/// </summary>
sealed class PlayerHud
{
    public TouchHandler Look = null!;
    public Image Pain = null!;
    public SceneObject Scope = null!;
    public Text Grenades = null!;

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

        var over = world.CreateObject("Player HUD layer");
        over.AddComponent<Canvas>().SortOrder = 10;
        var screen = world.CreateObject("Ground only", over.Transform);
        screen.AddComponent<RectTransform>().Stretch();
        // On the grenade button's shoulder, on its own dark disc so it reads over the sky and the sand.
        var back = Panel(world, screen.Transform, "Grenade count", new(1f, 0f), new(-158f, 322f), new(34f, 34f), new Color(0f, 0f, 0f, 0.72f));
        back.Sprite = HudSprites.Disc(64);
        p.Grenades = LabelAt(world, back.Transform, "Grenade count value", "10", 16f, new(0.5f, 0.5f), Vector2.Zero, new(34f, 24f), TextAnchor.MiddleCenter, Hud.Accent, true);
        screen.AddComponent<FollowScreen>().Screen = hud.GroundScreen?.Owner;
        return p;
    }
}

/// <summary>Shows its object's children only while another screen is shown (the grenade count with the ground HUD).</summary>
sealed class FollowScreen : Component
{
    public SceneObject? Screen;

    protected override void LateUpdate()
    {
        bool show = Screen != null && Screen.Exists() && Screen.ActiveInHierarchy;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Owner;
            if (child.ActiveSelf != show) child.SetActive(show);
        }
    }
}
