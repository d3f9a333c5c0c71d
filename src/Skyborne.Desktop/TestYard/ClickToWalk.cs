/*
 * Update runs an idle clock that a successful pick or a wander resets; both end in SendTo, which
 * snaps the target to the navigation mesh, moves the marker and gives each agent its own slot. The
 * scene builder fills in Agents and Marker, and bakes the mesh first.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.TestYard;

/// <summary>Sends the walkers to the clicked point of the ground (in a small ring), or somewhere new when nobody clicks for a while.</summary>
sealed class ClickToWalk : Component
{
    public readonly List<NavMeshAgent> Agents = new();
    public Transform? Marker;

    /// <summary>
    /// Half a second short of the period, so the first wander comes soon after the start.
    /// </summary>
    float _idle = YardLook.WanderPeriod - 0.5f;

    protected override void Update()
    {
        _idle += World.Time.DeltaTime;
        var input = World.Input;
        // A click that hits nothing leaves the clock running and can still fall through to the
        // wander.
        if (input.WasButtonPressed(PointerButton.Left) && TryPick(input, out var picked))
        {
            _idle = 0f;
            SendTo(picked);
        }
        else if (_idle >= YardLook.WanderPeriod)
        {
            _idle = 0f;
            var r = World.Random;
            SendTo(new Vector3(r.Range(-12f, 12f), 0f, r.Range(-10f, 10f)));
        }
    }

    bool TryPick(InputState input, out Vector3 point)
    {
        point = default;
        var camera = Camera.Main(World);
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(input.PointerPosition, new Vector2(input.ScreenWidth, input.ScreenHeight));
        if (!World.GetSystem<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, out var hit, 300f, LayerMask.All, TriggerQuery.Ignore)) return false;
        point = hit.Point;
        return true;
    }

    void SendTo(Vector3 target)
    {
        var nav = World.GetSystem<NavigationSystem>();
        // With no mesh within 3 units the raw point is kept.
        if (nav.SamplePosition(target, 3f, out var onMesh)) target = onMesh.Position;
        if (Marker != null) Marker.Position = target + new Vector3(0f, 0.03f, 0f);
        for (int i = 0; i < Agents.Count; i++)
        {
            // A ring around the target, so they do not all fight for one point.
            float a = i * MathF.Tau / Agents.Count;
            // Agent 0 takes the centre; with four agents, agent 1 is a quarter turn round, 1.1
            // units along +Z.
            var slot = target + (i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.1f);
            Agents[i].SetDestination(slot);
        }
    }
}
