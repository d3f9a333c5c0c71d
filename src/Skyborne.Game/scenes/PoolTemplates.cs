/*
 * Defines what the object pool copies, and builds the pick-up out of primitive shapes. Soldiers,
 * paratroopers and helicopters are delegated to their own builders. BuildPickUp makes one root
 * with a glow, triggers and a hidden model for each inventory type up to Shield; Model picks the
 * shape for a type and falls back to Gun for the firearms. All the pieces go through Part, which
 * places them relative to their parent, so a model is moved or turned as a whole through its own
 * transform.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>The templates the object pool copies: foot soldier, paratrooper, enemy helicopter and the pick-up.</summary>
public static class PoolTemplates
{
    static readonly Color Olive = Color.FromHex("#5B6B3A");
    /// <summary>
    /// A little lighter than Palette.Soldier.Vest, so the two are not interchangeable.
    /// </summary>
    static readonly Color Vest = Color.FromHex("#3E4A27");
    static readonly Color Gunmetal = Color.FromHex("#3A3F45");
    static readonly Color GunEdge = Color.FromHex("#5E656D");

    /// <summary>Each copy is made from the next row of the enemy table, so a pool holds a mix of soldiers.</summary>
    public static readonly Template Enemy = new("Enemy", w => SoldierTemplate.Build(w, EnemyTable.Next(w)));
    /// <summary>
    /// ParatrooperTemplate.Build also takes its soldier from EnemyTable.Next, so these copies vary
    /// as the foot soldiers do.
    /// </summary>
    public static readonly Template SpecialEnemy = new("SpecialEnemy", ParatrooperTemplate.Build);
    public static readonly Template Helicopter = new("Helicopter", EnemyHelicopterModel.Build);
    public static readonly Template PickUp = new("PickUp", BuildPickUp);

    /// <summary>
    /// Creates one coloured primitive and returns its renderer, so a caller can go on to rotate the
    /// owner or adjust the material. Each call makes its own Material, which keeps such changes
    /// from spreading to other parts.
    /// </summary>
    internal static MeshRenderer Part(World w, Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Color color)
    {
        var o = w.CreateObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(color);
        return r;
    }

    /// <summary>One spinning model per inventory type under a shared pick-up; only the shown type's model is on.</summary>
    static SceneObject BuildPickUp(World w)
    {
        var root = w.CreateObject("PickUp");
        var pick = root.AddComponent<ExtraPickUp>();
        // A disc thin enough to have no visible rim: its sides drew a dark edge round the glow.
        var glow = Part(w, root.Transform, "Glow", PrimitiveShape.Cylinder, new(0f, 0.012f, 0f), new(1.3f, 0.001f, 1.3f), Hud.Accent.WithAlpha(0.55f));
        // Transparency has to be switched on for the glow's 0.55 alpha to blend, and unlit keeps
        // its brightness the same in shade.
        glow.Material.Transparent = true;
        glow.Material.Unlit = true;
        glow.CastShadows = false;
        pick.particle = glow.Owner;
        // Only the models hang under the spinning node; the glow and the triggers belong to the
        // root and stay still.
        var spinner = w.CreateObject("Models", root.Transform);
        spinner.AddComponent<Spin>();
        // Counts through the enum's numbers, so it relies on them running from 0 to Shield without
        // gaps. A type numbered after Shield would get no model here. Entry i of the list
        // describes type i.
        for (int i = 0; i <= (int)InventoryType.Shield; i++)
        {
            var type = (InventoryType)i;
            var model = Model(w, spinner.Transform, type);
            // Every model starts hidden, so a new pick-up shows only its glow until one type's
            // model is switched on.
            model.SetActive(false);
            pick.pickups.Add(new ExtraPickUp.PickUp { name = InventoryTypes.NameOf(type), type = type, pickupObject = model, ammount = MissionTable.AmountOf(type) });
        }
        PhysicsParts.AddPickUpTriggers(w, root);
        return root;
    }

    /// <summary>
    /// Builds the model for one type around its own origin, so that it spins in place. A type
    /// without a case of its own is drawn as a gun, so a new item that is not a weapon needs a case
    /// here.
    /// </summary>
    static SceneObject Model(World w, Transform parent, InventoryType type)
    {
        var o = w.CreateObject(InventoryTypes.NameOf(type), parent);
        var t = o.Transform;
        switch (type)
        {
            case InventoryType.Health:
                Part(w, t, "Case", PrimitiveShape.Box, Vector3.Zero, new(0.6f, 0.42f, 0.3f), Color.White);
                // The cross on every side, so it reads whichever way the kit has turned.
                foreach (var z in stackalloc float[] { 0.16f, -0.16f })
                {
                    // The case is 0.3 deep, so its face lies at 0.15. A bar 0.02 thick centred at
                    // 0.16 spans 0.15 to 0.17 and rests on the surface, where it cannot flicker
                    // against it.
                    Part(w, t, "Cross bar", PrimitiveShape.Box, new(0f, 0f, z), new(0.34f, 0.1f, 0.02f), Hud.Health);
                    Part(w, t, "Cross post", PrimitiveShape.Box, new(0f, 0f, z), new(0.1f, 0.3f, 0.02f), Hud.Health);
                }
                foreach (var x in stackalloc float[] { 0.31f, -0.31f })
                {
                    Part(w, t, "Cross bar", PrimitiveShape.Box, new(x, 0f, 0f), new(0.02f, 0.1f, 0.2f), Hud.Health);
                    Part(w, t, "Cross post", PrimitiveShape.Box, new(x, 0f, 0f), new(0.02f, 0.3f, 0.08f), Hud.Health);
                }
                // The top cross follows the same rule: the case ends at 0.21 and the bars span
                // 0.21 to 0.23. The underside has none.
                Part(w, t, "Cross bar", PrimitiveShape.Box, new(0f, 0.22f, 0f), new(0.34f, 0.02f, 0.08f), Hud.Health);
                Part(w, t, "Cross post", PrimitiveShape.Box, new(0f, 0.22f, 0f), new(0.08f, 0.02f, 0.22f), Hud.Health);
                break;
            case InventoryType.Ammo:
                Part(w, t, "Box", PrimitiveShape.Box, Vector3.Zero, new(0.6f, 0.36f, 0.34f), Olive);
                // Wider and deeper than the box by 0.02, for a lip of 0.01 all round, and sunk
                // 0.01 into it so no gap shows.
                Part(w, t, "Lid", PrimitiveShape.Box, new(0f, 0.2f, 0f), new(0.62f, 0.06f, 0.36f), Vest);
                Part(w, t, "Stripe", PrimitiveShape.Box, new(0f, 0f, 0.175f), new(0.5f, 0.08f, 0.01f), Hud.Gold);
                break;
            case InventoryType.Shield:
                // A cylinder stands upright by default; the quarter turn about x makes its round
                // face look along z, the side the boss sits on.
                Part(w, t, "Rim", PrimitiveShape.Cylinder, Vector3.Zero, new(0.7f, 0.08f, 0.7f), Hud.Shield).Owner.Transform.LocalEulerAngles = new(90f, 0f, 0f);
                Part(w, t, "Boss", PrimitiveShape.Sphere, new(0f, 0f, 0.05f), new(0.26f, 0.26f, 0.12f), Color.White);
                break;
            case InventoryType.Knife:
                // Blade and handle overlap slightly, from -0.06 to -0.05 on x, so the knife reads
                // as one piece.
                Part(w, t, "Blade", PrimitiveShape.Box, new(0.12f, 0f, 0f), new(0.36f, 0.07f, 0.02f), Color.FromHex("#D9DDE1"));
                Part(w, t, "Handle", PrimitiveShape.Box, new(-0.14f, 0f, 0f), new(0.18f, 0.08f, 0.05f), Gunmetal);
                break;
            default:
                Gun(w, t, type);
                break;
        }
        return o;
    }

    /// <summary>A gun whose length and furniture grow with the weapon's class.</summary>
    static void Gun(World w, Transform t, InventoryType type)
    {
        // The number only decides the stock's colour further down: wood for even types, gunmetal
        // for odd ones.
        int n = (int)type;
        // Most part sizes and x positions below are fractions of this length, so a gun scales
        // along its barrel while its thickness stays the same. Types not named here get 0.8.
        float length = type switch { InventoryType.Pistol => 0.3f, InventoryType.SMG or InventoryType.PDR => 0.55f, InventoryType.Sniper or InventoryType.AMRifle => 1.1f, InventoryType.RPG => 1f, _ => 0.8f };
        bool tube = type == InventoryType.RPG;
        if (tube)
        {
            Part(w, t, "Tube", PrimitiveShape.Cylinder, Vector3.Zero, new(0.14f, length / 2f, 0.14f), Olive).Owner.Transform.LocalEulerAngles = new(0f, 0f, 90f);
            // Turned the opposite way from the tube, so the cone's upper end points forward along
            // +x. It is centred 0.1 past the tube's half length, at 0.6.
            Part(w, t, "Warhead", PrimitiveShape.Cone, new(length / 2f + 0.1f, 0f, 0f), new(0.18f, 0.22f, 0.18f), Olive).Owner.Transform.LocalEulerAngles = new(0f, 0f, -90f);
            Part(w, t, "Grip", PrimitiveShape.Box, new(-0.05f, -0.12f, 0f), new(0.06f, 0.16f, 0.05f), Gunmetal);
            // The launcher is complete at this point; the receiver, stock and other gun parts do
            // not apply to it.
            return;
        }
        Part(w, t, "Receiver", PrimitiveShape.Box, Vector3.Zero, new(length * 0.55f, 0.11f, 0.06f), Gunmetal);
        Part(w, t, "Barrel", PrimitiveShape.Cylinder, new(length * 0.45f, 0.02f, 0f), new(0.035f, length * 0.2f, 0.035f), GunEdge).Owner.Transform.LocalEulerAngles = new(0f, 0f, 90f);
        Part(w, t, "Grip", PrimitiveShape.Box, new(-length * 0.12f, -0.1f, 0f), new(0.05f, 0.14f, 0.05f), Gunmetal);
        if (type != InventoryType.Pistol)
        {
            Part(w, t, "Magazine", PrimitiveShape.Box, new(length * 0.06f, -0.12f, 0f), new(0.05f, 0.16f, 0.045f), GunEdge);
            // The stock runs from -0.49 to -0.27 of the length and the receiver starts at -0.275,
            // so they stay joined at any length.
            Part(w, t, "Stock", PrimitiveShape.Box, new(-length * 0.38f, -0.02f, 0f), new(length * 0.22f, 0.09f, 0.05f), n % 2 == 0 ? Color.FromHex("#6B4A2E") : Gunmetal);
        }
        if (type is InventoryType.Sniper or InventoryType.AMRifle)
            Part(w, t, "Scope", PrimitiveShape.Cylinder, new(0f, 0.1f, 0f), new(0.05f, 0.15f, 0.05f), Color.Black).Owner.Transform.LocalEulerAngles = new(0f, 0f, 90f);
        // The receiver's face is at z 0.03 and this strip spans 0.03 to 0.04, so it lies on that
        // one side as a coloured inlay.
        if (type is InventoryType.Remoter or InventoryType.Blaster)
            Part(w, t, "Core", PrimitiveShape.Box, new(0f, 0f, 0.035f), new(length * 0.3f, 0.04f, 0.01f), Hud.Shield);
    }
}
