using System.Numerics;

namespace Skyborne.Game.hud.Icons;

/// <summary>
/// The mission-step icons on a 100 × 100 design grid: 0 pick a weapon, 1 health, 2 shield, 3 helicopter,
/// 4 enemies, 5 mission complete.
/// </summary>
static class StepIcons
{
    public const int Count = 6;
    public static readonly string[] Names = { "Pick weapon", "Health", "Shield", "Helicopter", "Enemies", "Complete" };

    public static void Draw(IconCanvas c, int index)
    {
        switch (index)
        {
            case 0: PickWeapon(c); break;
            case 1: MedKit(c); break;
            case 2: ShieldPlus(c); break;
            case 3: Helicopter(c); break;
            case 4: Soldier(c); break;
            case 5: Flag(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, $"Steps are numbered 0 to {Count - 1}.");
        }
    }

    static void PickWeapon(IconCanvas c)
    {
        // The assault rifle, tilted, over an arrow that points down to the hand-off.
        var saved = c.Base;
        c.Base = Matrix3x2.CreateScale(0.47f) * Matrix3x2.CreateRotation(-0.42f, new Vector2(47f, 23f)) * Matrix3x2.CreateTranslation(2f, 34f) * saved;
        WeaponIcons.Draw(c, 6);
        c.Base = saved;
        c.P.Line(74f, 58f, 74f, 82f, 8f, roundCaps: false);
        c.P.Polygon(60f, 78f, 88f, 78f, 74f, 95f);
        c.P.RoundedRect(10f, 88f, 46f, 6f, 3f);
        c.Fill();
    }

    static void MedKit(IconCanvas c)
    {
        c.P.RoundedRect(10f, 28f, 80f, 60f, 9f);
        c.P.ArcStroke(50f, 28f, 13f, 180f, 360f, 7f, roundCaps: false);
        c.Fill();
        c.P.RoundedRect(43f, 40f, 14f, 38f, 3f);
        c.P.RoundedRect(31f, 52f, 38f, 14f, 3f);
        c.Erase();
    }

    static void ShieldPlus(IconCanvas c)
    {
        SymbolIcons.Shield(c);
        c.P.Circle(74f, 74f, 22f);
        c.Erase();
        c.P.RoundedRect(69f, 58f, 10f, 32f, 2.5f);
        c.P.RoundedRect(58f, 69f, 32f, 10f, 2.5f);
        c.Fill();
    }

    static void Helicopter(IconCanvas c)
    {
        // Drawn edge to edge, then pulled in so the tail rotor clears the picture's border.
        var saved = c.Base;
        c.Base = Matrix3x2.CreateScale(0.92f, new Vector2(50f, 50f)) * Matrix3x2.CreateTranslation(1.5f, 0f) * saved;
        c.P.RoundedRect(10f, 22f, 80f, 6f, 3f);             // main rotor
        c.P.Rect(45f, 26f, 8f, 10f);                        // mast
        // Cabin: a rounded teardrop with the nose to the right.
        c.P.MoveTo(26f, 44f).LineTo(36f, 36f).LineTo(62f, 35f).LineTo(76f, 40f).LineTo(86f, 50f)
            .LineTo(84f, 60f).LineTo(70f, 66f).LineTo(40f, 66f).LineTo(30f, 60f).Close();
        c.P.Polygon(28f, 44f, 4f, 46f, 4f, 52f, 30f, 56f);   // tail boom
        c.P.Polygon(2f, 36f, 10f, 36f, 12f, 50f, 4f, 50f);   // tail fin
        c.P.Circle(7f, 40f, 7f);                            // tail rotor
        c.P.Rect(42f, 66f, 4f, 12f);                        // skid struts
        c.P.Rect(66f, 66f, 4f, 12f);
        c.P.RoundedRect(30f, 76f, 52f, 5f, 2.5f);           // skid
        c.Fill();
        c.P.MoveTo(64f, 40f).LineTo(75f, 43f).LineTo(82f, 51f).LineTo(64f, 51f).Close(); // windscreen
        c.P.Circle(7f, 40f, 3f);
        c.Erase();
        c.Base = saved;
    }

    static void Soldier(IconCanvas c)
    {
        c.P.Circle(50f, 44f, 17f);                          // head
        c.P.MoveTo(26f, 38f).ArcTo(50f, 38f, 25f, 180f, 360f).LineTo(80f, 40f).LineTo(20f, 40f).Close(); // helmet
        c.P.RoundedRect(16f, 66f, 68f, 30f, 18f, 18f, 4f, 4f); // shoulders
        c.Fill();
        c.P.Rect(30f, 40f, 40f, 3.5f);                      // helmet rim
        c.P.Polygon(40f, 62f, 60f, 62f, 50f, 74f);          // collar
        c.Erase();
        c.P.Rect(22f, 78f, 12f, 6f);                        // rank patch gap
        c.Erase();
    }

    static void Flag(IconCanvas c)
    {
        c.P.RoundedRect(18f, 8f, 7f, 84f, 3f);              // pole
        c.P.RoundedRect(10f, 88f, 26f, 7f, 3f);             // base
        c.P.Circle(21.5f, 8f, 5f);
        // A flag in the wind.
        c.P.MoveTo(25f, 14f).LineTo(44f, 10f).LineTo(62f, 16f).LineTo(88f, 12f)
            .LineTo(82f, 30f).LineTo(90f, 48f).LineTo(64f, 52f).LineTo(44f, 46f).LineTo(25f, 50f).Close();
        c.Fill();
        c.P.Polyline(6f, false, 38f, 30f, 47f, 39f, 68f, 22f);  // tick
        c.Erase();
    }
}
