using System.Numerics;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>
/// The cover a character uses: the main cover point and its neighbours, the side it stands on, how long it has been
/// there, and the angle tests that decide what it may do from there. Angles are yaws in degrees; d(a) is the signed
/// difference from a yaw to the cover's forward, wrapped into −180..180 (positive: the yaw lies to the left).
/// </summary>
public sealed class CoverState
{
    public CoverPoint? Main;
    public CoverPoint? LeftAdjacent;
    public CoverPoint? RightAdjacent;
    public Vector3 ObserverPosition;
    public float TallThreshold = 1.1f;
    public float Age;
    /// <summary>−1 standing at the left, +1 at the right.</summary>
    public int Direction = 1;

    public bool In => Main != null;
    public bool IsTall => Main != null && Main.Top - ObserverPosition.Y > TallThreshold;
    public bool IsStandingLeft => Direction < 0;
    public bool IsStandingRight => Direction > 0;
    public float ForwardAngle => Main?.Yaw ?? 0f;

    public bool HasLeftCorner => Main != null && Main.OpenLeft && (LeftAdjacent == null || (IsTall && !IsTallPoint(LeftAdjacent)));
    public bool HasRightCorner => Main != null && Main.OpenRight && (RightAdjacent == null || (IsTall && !IsTallPoint(RightAdjacent)));

    bool IsTallPoint(CoverPoint p) => p.Top - ObserverPosition.Y > TallThreshold;

    public bool IsByLeftCorner(Vector3 position, float distance) => Main != null && Flat(position - Main.LeftEnd) <= distance;
    public bool IsByRightCorner(Vector3 position, float distance) => Main != null && Flat(position - Main.RightEnd) <= distance;

    static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

    public void Clear()
    {
        Main = null;
        LeftAdjacent = null;
        RightAdjacent = null;
    }

    public void StandLeft() => Direction = -1;
    public void StandRight() => Direction = 1;

    /// <summary>Steps into the closest cover when not in one; true when this took the character into cover.</summary>
    public bool Take(CoverSearch search, Vector3 position, float threshold)
    {
        ObserverPosition = position;
        TallThreshold = threshold;
        bool was = In;
        var before = Main;
        if (!was && search.Closest != null)
        {
            Main = search.Closest;
            LookUpAdjacent(search);
        }
        else if (!was) Clear();
        if (!ReferenceEquals(before, Main)) Age = 0f;
        return !was && In;
    }

    /// <summary>Keeps the cover, moves along to a neighbour, or leaves it, as the search now sees it.</summary>
    public void Maintain(CoverSearch search, Vector3 position, float threshold)
    {
        ObserverPosition = position;
        TallThreshold = threshold;
        var before = Main;
        if (Main != null && !ReferenceEquals(search.Closest, Main))
        {
            var next = search.Closest;
            if (next != null && ReferenceEquals(next, LeftAdjacent)) { Main = next; Direction = -1; }
            else if (next != null && ReferenceEquals(next, RightAdjacent)) { Main = next; Direction = 1; }
            else Main = null;
        }
        if (Main != null) LookUpAdjacent(search);
        else Clear();
        if (!ReferenceEquals(before, Main)) Age = 0f;
    }

    void LookUpAdjacent(CoverSearch search)
    {
        LeftAdjacent = search.LeftOf(Main!);
        RightAdjacent = search.RightOf(Main!);
    }

    public void Update(float dt) => Age += dt;

    // ---- angle tests ----

    public float Delta(float angle) => MathX.DeltaAngle(angle, ForwardAngle);

    public bool IsFront(float angle, float margin)
    {
        float d = Delta(angle);
        return d >= -90f + margin && d <= 90f - margin;
    }

    public bool IsFrontField(float angle, float width) => IsFront(angle, (180f - width) * 0.5f);

    public bool IsLeft(float angle, float margin)
    {
        float d = Delta(angle);
        return d >= margin && d <= 180f - margin;
    }

    public bool IsRight(float angle, float margin)
    {
        float d = Delta(angle);
        return d >= -180f + margin && d <= -margin;
    }

    public bool IsLeft(float angle, float enter, float exit, bool wasSo) => IsLeft(angle, wasSo ? exit : enter);
    public bool IsRight(float angle, float enter, float exit, bool wasSo) => IsRight(angle, wasSo ? exit : enter);

    /// <summary>Front with the face margin toward the standing side, the opposite margin away from it.</summary>
    public bool IsFrontByFaceAngles(float angle, float face, float opposite)
    {
        bool towardSide = IsStandingLeft ? IsLeft(angle, 0f) : IsRight(angle, 0f);
        return IsFront(angle, towardSide ? face : opposite);
    }
}
