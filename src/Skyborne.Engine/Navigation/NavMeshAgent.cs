using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh to a destination: paths around obstacles, speeds up and brakes, turns
/// toward where it goes, stays on the mesh and keeps a little apart from other agents. Moves happen in the world's
/// navigation step, after the frame's updates.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>Top speed, m/s.</summary>
    public float Speed = 3.5f;
    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed = 120f;
    /// <summary>Speeding up and braking, m/s².</summary>
    public float Acceleration = 8f;
    /// <summary>The agent stops this far (along the path) from its destination.</summary>
    public float StoppingDistance;
    /// <summary>Slow down before the end of the path instead of stopping dead.</summary>
    public bool AutoBraking = true;
    /// <summary>Space the agent keeps from other agents, metres.</summary>
    public float Radius = 0.35f;
    public float Height = 2f;
    /// <summary>Height of the object's origin above the mesh.</summary>
    public float BaseOffset;
    /// <summary>Whether the agent writes its position into the transform.</summary>
    public bool UpdatePosition = true;
    /// <summary>Whether the agent turns its transform toward where it walks.</summary>
    public bool UpdateRotation = true;

    internal NavigationSystem? System;
    internal int Index = -1;
    internal readonly List<Vector3> Corners = new(32);
    internal readonly List<float> Remaining = new(32); // path length from each corner to the end
    internal int CornerIndex;
    internal bool RequestQueued;
    internal bool InQueue;
    internal bool WarnedInactive;
    internal float CurrentSpeed;
    internal Vector3 Push;
    internal bool NeedsPlacement = true;
    Vector3 _destination;
    bool _hasDestination;

    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public bool HasPath => Corners.Count > 0;
    /// <summary>A path is being computed (the previous one, if any, is followed meanwhile).</summary>
    public bool PathPending => RequestQueued;
    public PathStatus PathStatus { get; internal set; } = PathStatus.Invalid;
    public bool IsStopped { get; set; }
    public Vector3 Velocity { get; internal set; }
    /// <summary>The corner the agent is walking toward now.</summary>
    public Vector3 SteeringTarget => HasPath ? Corners[Math.Min(CornerIndex, Corners.Count - 1)] : Transform.Position;
    public bool IsOnNavMesh => System?.Mesh is { } mesh && mesh.CellAt(Transform.Position) >= 0;

    /// <summary>Length of the rest of the path; infinite while a first path is pending, 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return RequestQueued ? float.PositiveInfinity : 0f;
            int i = Math.Min(CornerIndex, Corners.Count - 1);
            var p = Transform.Position - new Vector3(0f, BaseOffset, 0f);
            return Vector3.Distance(p, Corners[i]) + Remaining[i];
        }
    }

    internal Vector3 RawDestination => _destination;

    /// <summary>Asks for a path to <paramref name="target"/>; false if the agent is switched off.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
            throw new ArgumentException("The destination must be a finite point.", nameof(target));
        if (!IsActiveAndEnabled || System == null)
        {
            if (!WarnedInactive)
            {
                WarnedInactive = true;
                World.Log.Warning($"{this}: destination ignored while the agent is switched off.");
            }
            return false;
        }
        _destination = target;
        _hasDestination = true;
        System.RequestPath(this);
        return true;
    }

    public void Stop() => IsStopped = true;
    public void Resume() => IsStopped = false;

    /// <summary>Forgets the path; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        Corners.Clear();
        Remaining.Clear();
        CornerIndex = 0;
        _hasDestination = false;
        System?.CancelRequest(this);
        PathStatus = PathStatus.Invalid;
    }

    /// <summary>Puts the agent on the mesh nearest to <paramref name="position"/> at once, without a path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
        if (System?.EnsureMesh() is not { } mesh || !mesh.SamplePosition(position, NavigationSystem.PlacementReach, out var hit))
        {
            Transform.Position = position;
            return false;
        }
        Transform.Position = hit.Position + new Vector3(0f, BaseOffset, 0f);
        NeedsPlacement = false;
        return true;
    }

    /// <summary>Copies the path's corners into <paramref name="buffer"/>; returns how many.</summary>
    public int GetCorners(Span<Vector3> buffer)
    {
        int n = Math.Min(buffer.Length, Corners.Count);
        for (int i = 0; i < n; i++) buffer[i] = Corners[i];
        return n;
    }

    internal void SetPath(List<Vector3> corners, PathStatus status)
    {
        Corners.Clear();
        Remaining.Clear();
        Corners.AddRange(corners);
        for (int i = 0; i < Corners.Count; i++) Remaining.Add(0f);
        for (int i = Corners.Count - 2; i >= 0; i--) Remaining[i] = Remaining[i + 1] + Vector3.Distance(Corners[i], Corners[i + 1]);
        CornerIndex = Corners.Count > 1 ? 1 : 0;
        PathStatus = status;
    }

    internal void ReplaceEnd(Vector3 end)
    {
        Corners[^1] = end;
        for (int i = Corners.Count - 2; i >= 0; i--) Remaining[i] = Remaining[i + 1] + Vector3.Distance(Corners[i], Corners[i + 1]);
    }

    protected internal override void OnEnable()
    {
        World.GetSystem<NavigationSystem>().Register(this);
        WarnedInactive = false;
        NeedsPlacement = true;
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        System?.Unregister(this);
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }
}
