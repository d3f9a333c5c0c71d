/*
 * Builds each weapon picture from hard-coded overlapping shapes. Draw picks one private method by
 * weapon number and hands it the caller's canvas. That method adds its solid parts to c.P, calls
 * Fill, then adds a second batch of shapes and calls Erase to cut details out of the silhouette.
 * The order matters: a detail added before Fill would turn solid, and a part added after it would
 * become a hole. TriggerGuard and Scope only add shapes, so they must run before the caller's
 * Fill.
 */
namespace Skyborne.Game.hud.Icons;

/// <summary>
/// The thirteen weapon silhouettes, muzzle to the right, on a 200 × 100 design grid (y down).
/// Index = the game's weapon number.
/// </summary>
static class WeaponIcons
{
    /// <summary>
    /// Has to agree with the entries in Names and the cases in Draw, which are written out
    /// separately, so adding a weapon means changing all three.
    /// </summary>
    public const int Count = 13;
    /// <summary>
    /// The drawing methods use literal coordinates and do not read these sizes, so changing them
    /// rescales no shape here.
    /// </summary>
    public const float DesignWidth = 200f, DesignHeight = 100f;

    /// <summary>
    /// Position is the weapon number, in the same order as the cases in Draw: entry 8, "RPG", goes
    /// with RocketLauncher. Reordering one without the other puts a name on the wrong picture.
    /// </summary>
    public static readonly string[] Names =
    {
        "Knife", "Pistol", "SMG", "PDR", "AM rifle", "Sniper", "M64C", "Qk", "RPG", "CQ16", "Carbine", "Remote charge", "Blaster",
    };

    public static void Draw(IconCanvas c, int index)
    {
        switch (index)
        {
            case 0: Knife(c); break;
            case 1: Pistol(c); break;
            case 2: Smg(c); break;
            case 3: Pdr(c); break;
            case 4: AntiMateriel(c); break;
            case 5: Sniper(c); break;
            case 6: AssaultRifle(c); break;
            case 7: CompactCarbine(c); break;
            case 8: RocketLauncher(c); break;
            case 9: CarryHandleRifle(c); break;
            case 10: Carbine(c); break;
            case 11: RemoteCharge(c); break;
            case 12: Blaster(c); break;
            // A number outside the cases, such as -1 or 13, throws before anything is added to the
            // canvas.
            default: throw new ArgumentOutOfRangeException(nameof(index), index, $"Weapons are numbered 0 to {Count - 1}.");
        }
    }

    // ---- shared parts ----

    /// <summary>A trigger guard: a half loop below the receiver, with the trigger inside.</summary>
    static void TriggerGuard(IconCanvas c, float cx, float top, float radius, float width = 3.5f)
    {
        // With y growing down, 0 to 180 degrees is the lower half of the circle. The pistol's call
        // (104, 54, radius 10) spans x 94 to 114 and reaches down to y 64; its flat ends sit 1
        // unit inside the frame, whose underside is at 55.
        c.P.ArcStroke(cx, top, radius, 0f, 180f, width, roundCaps: false);
        // Starts 1 unit above the guard's top to join the receiver and stops at 0.7 of the radius,
        // clear of the loop: with top 54 and radius 10 it runs from y 53 to 61, while the loop's
        // lowest point is 64.
        c.P.Line(cx - 1f, top - 1f, cx - 3f, top + radius * 0.7f, 3f);
    }

    /// <summary>A telescopic sight: tube, bells at both ends, a turret and two mounts down to <paramref name="railY"/>.</summary>
    static void Scope(IconCanvas c, float x0, float x1, float cy, float tube, float bell, float railY)
    {
        // Positions along the sight are fractions of this length, while turret and mount widths
        // are fixed. From x 60 to 130 it is 70, so the tube runs from 69.8 to 118.8.
        float len = x1 - x0;
        c.P.RoundedRect(x0 + len * 0.14f, cy - tube / 2f, len * 0.7f, tube, tube / 2f);
        c.P.Polygon(x0 + len * 0.84f, cy - tube / 2f, x1, cy - bell / 2f, x1, cy + bell / 2f, x0 + len * 0.84f, cy + tube / 2f);
        // The rear bell is slightly smaller, 0.42 of the bell height on each side of the axis
        // against 0.5 in front: for a bell of 17 that is 7.14 against 8.5.
        c.P.Polygon(x0 + len * 0.16f, cy - tube / 2f, x0, cy - bell * 0.42f, x0, cy + bell * 0.42f, x0 + len * 0.16f, cy + tube / 2f);
        c.P.RoundedRect(x0 + len * 0.44f, cy - tube / 2f - 5f, 9f, 6f, 1.5f);
        // The mounts start on the sight's axis, so they join the tube whatever its thickness.
        // railY must be larger than cy, or the height turns negative.
        c.P.Rect(x0 + len * 0.26f, cy, 6f, railY - cy);
        c.P.Rect(x0 + len * 0.64f, cy, 6f, railY - cy);
    }

    // ---- the weapons ----

    static void Knife(IconCanvas c)
    {
        c.P.RoundedRect(8f, 42f, 12f, 18f, 4f);                       // pommel
        c.P.RoundedRect(16f, 40f, 50f, 22f, 8f);                      // handle
        c.P.RoundedRect(62f, 28f, 8f, 46f, 3f);                       // guard
        c.P.Polygon(69f, 40f, 146f, 40f, 162f, 43.5f, 178f, 47.5f, 194f, 53f, 180f, 58.5f, 162f, 62.5f, 134f, 64.5f, 69f, 64.5f);
        c.Fill();
        // Centred 3 units below the handle's lower edge at y 62, so a radius of 5 bites 2 units
        // into it, at x 30, 43 and 56.
        for (int i = 0; i < 3; i++) c.P.Circle(30f + i * 13f, 65f, 5f); // finger grooves
        // Each tooth starts at y 39, 1 unit above the blade's back at 40, so the cut is open at
        // the edge and goes 4 units deep. The last one spans x 116 to 124.
        for (int i = 0; i < 6; i++) c.P.Polygon(76f + i * 8f, 39f, 80f + i * 8f, 44f, 84f + i * 8f, 39f); // saw back
        c.P.Line(80f, 52f, 140f, 52f, 4f);                             // fuller
        c.Erase();
    }

    static void Pistol(IconCanvas c)
    {
        c.P.RoundedRect(38f, 26f, 126f, 20f, 4f);                     // slide
        c.P.Rect(152f, 21f, 6f, 6f);                                  // front sight
        c.P.Rect(42f, 20f, 10f, 7f);                                  // rear sight
        c.P.Polygon(64f, 44f, 162f, 44f, 162f, 52f, 124f, 55f, 64f, 55f); // frame and dust cover
        c.P.Polygon(38f, 42f, 58f, 42f, 58f, 52f, 44f, 52f);          // beavertail
        c.P.Polygon(54f, 44f, 92f, 44f, 90f, 56f, 76f, 94f, 72f, 98f, 44f, 98f, 40f, 93f, 50f, 58f); // raked grip
        TriggerGuard(c, 104f, 54f, 10f, 4f);
        c.Fill();
        for (int i = 0; i < 4; i++) c.P.Line(52f + i * 6f, 30f, 52f + i * 6f, 42f, 2.5f, roundCaps: false); // serrations
        c.P.RoundedRect(104f, 30f, 24f, 6f, 2f);                      // ejection port
        c.P.Line(84f, 60f, 66f, 94f, 3f);                              // grip panel edge
        c.Erase();
    }

    static void Smg(IconCanvas c)
    {
        c.P.RoundedRect(50f, 30f, 92f, 22f, 4f);                      // receiver
        c.P.RoundedRect(140f, 34f, 30f, 13f, 3f);                     // barrel shroud
        c.P.Rect(168f, 37f, 16f, 7f);                                 // muzzle
        c.P.Rect(62f, 25f, 66f, 6f);                                  // top rail
        c.P.Rect(132f, 19f, 6f, 12f);                                 // front sight
        c.P.Rect(56f, 20f, 10f, 11f);                                 // rear sight
        c.P.Polygon(70f, 50f, 92f, 50f, 86f, 86f, 82f, 90f, 66f, 90f, 63f, 86f); // grip
        c.P.Polygon(112f, 50f, 128f, 50f, 130f, 96f, 114f, 96f);      // magazine
        c.P.Line(50f, 36f, 16f, 37f, 5f);                             // folding stock
        c.P.Line(50f, 47f, 20f, 53f, 5f);
        c.P.RoundedRect(8f, 32f, 10f, 30f, 3f);
        // Spans x 93 to 111, filling the space between the grip's front at 92 and the magazine's
        // rear at 112, so moving either means moving the guard.
        TriggerGuard(c, 102f, 52f, 9f);
        c.Fill();
        for (int i = 0; i < 4; i++) c.P.RoundedRect(146f + i * 6f, 38f, 3f, 5f, 1.5f); // shroud holes
        // The slots begin at the rail's top edge and go 3 units into a rail 6 high, so they show
        // as open notches and the lower half stays whole.
        for (int i = 0; i < 6; i++) c.P.Rect(66f + i * 10f, 25f, 4f, 3f); // rail slots
        c.Erase();
    }

    static void Pdr(IconCanvas c)
    {
        c.P.RoundedRect(26f, 30f, 124f, 28f, 7f);                     // body
        c.P.Polygon(146f, 33f, 162f, 37f, 162f, 51f, 146f, 55f);      // nose
        c.P.Rect(160f, 40f, 18f, 8f);                                 // barrel
        c.P.RoundedRect(176f, 38f, 9f, 12f, 2f);                      // flash hider
        c.P.Polygon(26f, 34f, 44f, 34f, 44f, 68f, 24f, 68f, 20f, 62f, 20f, 40f); // butt
        c.P.Polygon(104f, 56f, 124f, 56f, 118f, 88f, 114f, 92f, 100f, 92f, 97f, 88f); // forward grip
        // There is no TriggerGuard call here; this bent stroke in front of the forward grip takes
        // the place of the half loop.
        c.P.Polyline(4f, false, 126f, 56f, 132f, 76f, 120f, 90f);     // hand guard
        c.P.Polygon(60f, 56f, 84f, 56f, 84f, 86f, 62f, 86f);          // magazine behind the grip
        c.P.RoundedRect(68f, 16f, 48f, 12f, 5f);                      // optic
        c.P.Rect(82f, 26f, 20f, 5f);
        c.Fill();
        c.P.RoundedRect(48f, 38f, 44f, 5f, 2.5f);                      // body seam
        // Centred on the optic's front edge at x 116, so only its left half cuts anything and it
        // shows as a notch.
        c.P.Circle(116f, 22f, 3f);                                    // optic lens
        c.Erase();
    }

    static void AntiMateriel(IconCanvas c)
    {
        c.P.Rect(120f, 36f, 62f, 7f);                                 // long barrel
        c.P.RoundedRect(176f, 31f, 18f, 17f, 2f);                     // muzzle brake
        c.P.RoundedRect(58f, 30f, 68f, 19f, 3f);                      // receiver
        c.P.RoundedRect(118f, 32f, 30f, 15f, 3f);                     // handguard
        Scope(c, 60f, 130f, 18f, 9f, 17f, 31f);
        c.P.Polygon(60f, 32f, 22f, 36f, 12f, 36f, 10f, 66f, 20f, 66f, 30f, 54f, 60f, 48f); // stock
        c.P.Rect(24f, 60f, 5f, 18f);                                  // monopod
        c.P.Polygon(66f, 46f, 82f, 46f, 76f, 72f, 62f, 72f);          // grip
        c.P.Rect(90f, 46f, 17f, 21f);                                 // magazine
        TriggerGuard(c, 86f, 48f, 6f, 3f);
        c.P.Line(146f, 45f, 132f, 84f, 4f);                           // bipod
        c.P.Line(148f, 45f, 164f, 84f, 4f);
        c.Fill();
        // The ports share the brake's top and height, y 31 to 48, so they cut right through it and
        // leave pieces at x 184 to 187 and 190 to 194 standing apart.
        c.P.Rect(181f, 31f, 3f, 17f);                                 // brake ports
        c.P.Rect(187f, 31f, 3f, 17f);
        c.P.Rect(123f, 37f, 20f, 3f);
        c.Erase();
    }

    static void Sniper(IconCanvas c)
    {
        c.P.Rect(122f, 38f, 66f, 5f);                                 // barrel
        c.P.Rect(184f, 36f, 8f, 9f);                                  // muzzle
        c.P.Polygon(10f, 40f, 48f, 36f, 126f, 34f, 130f, 46f, 80f, 47f, 68f, 52f, 62f, 70f, 50f, 70f, 52f, 55f, 44f, 52f, 16f, 66f, 10f, 64f); // stock
        Scope(c, 58f, 134f, 22f, 9f, 18f, 35f);
        c.P.Line(70f, 37f, 66f, 47f, 3f);                             // bolt handle
        c.P.Circle(66f, 48f, 4f);
        TriggerGuard(c, 76f, 49f, 7f, 3f);
        c.Fill();
        c.P.RoundedRect(18f, 46f, 22f, 5f, 2.5f);                      // cheek line
        c.Erase();
    }

    static void AssaultRifle(IconCanvas c)
    {
        c.P.RoundedRect(58f, 32f, 72f, 18f, 3f);                      // receiver
        c.P.RoundedRect(128f, 33f, 34f, 15f, 5f);                     // handguard
        c.P.Rect(126f, 28f, 40f, 5f);                                 // gas tube
        c.P.Rect(160f, 38f, 24f, 6f);                                 // barrel
        c.P.Polygon(162f, 28f, 170f, 28f, 170f, 38f, 162f, 38f);      // front sight block
        // Centred on the block below: 164.5 plus half of 3 is 166, midway between 162 and 170.
        c.P.Rect(164.5f, 21f, 3f, 8f);
        c.P.RoundedRect(182f, 36f, 10f, 10f, 2f);                     // muzzle
        c.P.Rect(118f, 26f, 9f, 7f);                                  // rear sight
        c.P.Polygon(58f, 34f, 20f, 38f, 11f, 39f, 11f, 64f, 20f, 64f, 58f, 48f); // stock
        c.P.Polygon(70f, 48f, 86f, 48f, 80f, 76f, 65f, 76f);          // grip
        c.P.Polygon(97f, 48f, 115f, 48f, 118f, 60f, 128f, 80f, 111f, 88f, 102f, 66f); // curved magazine
        TriggerGuard(c, 91f, 50f, 5.5f, 3f);
        c.Fill();
        c.P.Line(134f, 40f, 156f, 40f, 3f);                           // handguard groove
        c.P.RoundedRect(66f, 37f, 26f, 4f, 2f);                        // receiver line
        c.Erase();
    }

    static void CompactCarbine(IconCanvas c)
    {
        c.P.RoundedRect(60f, 30f, 64f, 18f, 3f);                      // receiver
        c.P.Rect(62f, 24f, 60f, 6f);                                  // top rail
        c.P.RoundedRect(122f, 30f, 34f, 16f, 4f);                     // handguard
        c.P.Rect(154f, 35f, 16f, 6f);                                 // short barrel
        c.P.RoundedRect(168f, 33f, 10f, 10f, 2f);                     // muzzle
        c.P.Rect(30f, 33f, 32f, 9f);                                  // buffer tube
        c.P.Polygon(16f, 30f, 38f, 30f, 42f, 38f, 42f, 56f, 30f, 62f, 16f, 62f); // telescoping stock
        c.P.Polygon(72f, 46f, 88f, 46f, 82f, 72f, 67f, 72f);          // grip
        c.P.Polygon(96f, 46f, 113f, 46f, 115f, 72f, 98f, 72f);        // magazine
        c.P.RoundedRect(80f, 13f, 26f, 12f, 4f);                      // red-dot sight
        TriggerGuard(c, 92f, 48f, 5f, 3f);
        c.Fill();
        for (int i = 0; i < 3; i++) c.P.RoundedRect(128f + i * 8f, 35f, 4f, 7f, 2f); // handguard slots
        for (int i = 0; i < 5; i++) c.P.Rect(66f + i * 11f, 24f, 4f, 3f);             // rail slots
        c.P.Rect(22f, 38f, 14f, 3f);
        c.P.Circle(84f, 19f, 2.5f);
        c.Erase();
    }

    static void RocketLauncher(IconCanvas c)
    {
        // Tube, flare, heat shield, neck and warhead are all centred on y 47 (tube 40 to 54,
        // warhead 33 to 61), so they have to move up or down together.
        c.P.RoundedRect(22f, 40f, 120f, 14f, 3f);                     // tube
        c.P.Polygon(24f, 40f, 6f, 34f, 6f, 60f, 24f, 54f);            // rear flare
        c.P.RoundedRect(60f, 36f, 42f, 22f, 4f);                      // heat shield
        c.P.Rect(138f, 43f, 10f, 8f);                                 // warhead neck
        c.P.Polygon(146f, 47f, 152f, 33f, 170f, 33f, 193f, 46f, 193f, 48f, 170f, 61f, 152f, 61f); // warhead
        c.P.Polygon(80f, 56f, 94f, 56f, 90f, 80f, 77f, 80f);          // pistol grip
        c.P.Polygon(110f, 52f, 122f, 52f, 120f, 72f, 108f, 72f);      // front grip
        TriggerGuard(c, 100f, 56f, 6f, 3f);
        c.P.Rect(104f, 28f, 8f, 12f);                                 // sight
        c.Fill();
        c.P.Rect(64f, 46f, 34f, 3f);                                  // shield seam
        c.P.Line(156f, 47f, 184f, 47f, 2.5f);                          // warhead seam
        c.Erase();
    }

    static void CarryHandleRifle(IconCanvas c)
    {
        c.P.RoundedRect(62f, 34f, 60f, 16f, 3f);                      // receiver
        c.P.Polygon(64f, 36f, 70f, 19f, 112f, 19f, 116f, 36f);        // carry handle
        c.P.Polygon(120f, 34f, 156f, 36f, 156f, 48f, 120f, 50f);      // tapered handguard
        c.P.Polygon(152f, 37f, 157f, 19f, 162f, 19f, 165f, 37f);      // front sight
        c.P.Rect(154f, 39f, 30f, 5f);                                 // barrel
        c.P.RoundedRect(182f, 37f, 9f, 9f, 2f);                       // flash hider
        c.P.Polygon(62f, 36f, 20f, 38f, 11f, 38f, 11f, 62f, 20f, 63f, 62f, 49f); // stock
        c.P.Polygon(74f, 48f, 88f, 48f, 82f, 74f, 68f, 74f);          // grip
        c.P.Polygon(96f, 48f, 113f, 48f, 116f, 74f, 99f, 76f);        // magazine
        TriggerGuard(c, 92f, 50f, 5f, 3f);
        c.Fill();
        // Leaves a bar 5 units thick above the hole (y 19 to 24) and 3 units between it and the
        // receiver's top at 34.
        c.P.RoundedRect(76f, 24f, 30f, 7f, 2.5f);                      // handle opening
        c.P.Line(126f, 42f, 150f, 42f, 3f);                           // handguard rib
        c.Erase();
    }

    static void Carbine(IconCanvas c)
    {
        c.P.Polygon(10f, 40f, 50f, 39f, 66f, 37f, 150f, 36f, 154f, 44f, 100f, 46f, 86f, 49f, 66f, 50f, 56f, 55f, 16f, 65f, 10f, 63f); // one-piece stock
        c.P.Rect(70f, 31f, 48f, 7f);                                  // receiver top
        c.P.Rect(150f, 38f, 38f, 5f);                                 // barrel
        c.P.Rect(180f, 32f, 4f, 7f);                                  // front sight
        // Stands out past the stock above and below; in a one-colour silhouette it would otherwise
        // disappear into it.
        c.P.RoundedRect(136f, 34f, 7f, 12f, 1.5f);                    // barrel band
        c.P.Rect(74f, 26f, 7f, 6f);                                   // rear sight
        c.P.Rect(90f, 45f, 14f, 18f);                                 // short magazine
        TriggerGuard(c, 78f, 49f, 6f, 3f);
        c.Fill();
        c.P.RoundedRect(20f, 46f, 26f, 4f, 2f);
        c.Erase();
    }

    static void RemoteCharge(IconCanvas c)
    {
        c.P.RoundedRect(40f, 42f, 110f, 44f, 5f);                     // explosive block
        c.P.RoundedRect(80f, 24f, 36f, 20f, 3f);                      // detonator
        c.P.Line(108f, 25f, 124f, 7f, 3.5f);                          // antenna
        c.P.Circle(124f, 7f, 4f);
        // Runs from (46, 42) on the block's top edge to 270 degrees, which is straight up here:
        // (62, 42 - 16) = (62, 26), the point where the next line starts.
        c.P.ArcStroke(62f, 42f, 16f, 180f, 270f, 3f, roundCaps: false); // wire
        c.P.Line(62f, 26f, 82f, 30f, 3f);
        c.Fill();
        // Both cuts run the block's full height and divide its 110 units into 35, 34 and 35.
        c.P.Rect(75f, 42f, 3f, 44f);                                  // three sticks
        c.P.Rect(112f, 42f, 3f, 44f);
        c.P.Circle(89f, 34f, 3.5f);                                   // armed light
        c.P.RoundedRect(96f, 30f, 14f, 4f, 2f);
        // Crosses both vertical cuts over the full width, so the block shows as two rows of three.
        c.P.Rect(40f, 60f, 110f, 3f);                                 // tape band
        c.Erase();
    }

    static void Blaster(IconCanvas c)
    {
        c.P.RoundedRect(50f, 30f, 92f, 28f, 13f);                     // body
        c.P.RoundedRect(36f, 34f, 20f, 20f, 7f);                      // rear cap
        c.P.Polygon(138f, 34f, 166f, 38f, 166f, 50f, 138f, 54f);      // emitter neck
        c.P.Circle(174f, 44f, 9f);                                    // emitter
        c.P.Polygon(100f, 31f, 114f, 14f, 128f, 14f, 124f, 31f);      // fin
        c.P.RoundedRect(60f, 18f, 34f, 12f, 6f);                      // energy cell
        c.P.Polygon(66f, 54f, 88f, 54f, 80f, 86f, 74f, 90f, 62f, 90f, 58f, 84f); // grip
        TriggerGuard(c, 98f, 57f, 8f, 3.5f);
        c.Fill();
        // Shares the emitter's centre, so a ring 5 units thick (9 minus 4) is left.
        c.P.Circle(174f, 44f, 4f);                                    // emitter bore
        c.P.Line(68f, 44f, 130f, 44f, 3.5f);                          // glow slit
        // Each cut takes the cell's full height, y 18 to 30, and stops where the body begins,
        // leaving four segments.
        for (int i = 0; i < 3; i++) c.P.Rect(68f + i * 9f, 18f, 3f, 12f); // cell segments
        c.Erase();
    }
}
