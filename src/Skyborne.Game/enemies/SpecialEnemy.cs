using System.Collections;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Game.characters;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.enemies;

/// <summary>Phase of a paratrooper's descent.</summary>
public enum CommandoState { Start = 0, Fall = 1, Land = 2, End = 3 }

/// <summary>
/// Turns a soldier into a paratrooper: each time it comes out of the pool it slides straight down the rope with its
/// agent, health, brain and motor off and the falling layer shown, and once it touches ground it fights like any
/// soldier of its template. One that lands on a roof crosses it and drops to the navigation mesh nearest below first
/// (see .Roof).
/// </summary>
public sealed partial class SpecialEnemy : Component
{
    /// <summary>Settings of one paratrooper template.</summary>
    public sealed class MetaData
    {
        public NavMeshAgent? agent;
        public Animator? anim;
        public LayerMask hitMask;
        public float fallingSpeed = 3f;
        public int animatorLayerIndex = 4;
        public UltimateAI? ultimationAI;
        public UltimateMotor? ultimateMotor;
        public CharacterHealth? health;
    }

    public const float ProbeLength = 0.5f;
    public const float SettleSeconds = 0.2f;

    public MetaData metaData = new();
    public CommandoState commandoState;
    public RayHit hit;
    public Ray ray;

    protected override void OnEnable()
    {
        if (metaData.agent == null)
        {
            metaData.agent = GetComponent<NavMeshAgent>();
            metaData.anim = GetComponent<Animator>();
        }
        commandoState = CommandoState.Start;
        StartRoutine(Commando());
    }

    public void ExtraCommponents(bool isTrue)
    {
        var m = metaData;
        if (m.agent != null) m.agent.Enabled = isTrue;
        if (m.health != null) m.health.Enabled = isTrue;
        if (m.ultimationAI != null) m.ultimationAI.Enabled = isTrue;
        if (m.ultimateMotor != null) m.ultimateMotor.Enabled = isTrue;
    }

    public IEnumerator Commando()
    {
        while (commandoState != CommandoState.End)
        {
            switch (commandoState)
            {
                case CommandoState.Start:
                    ExtraCommponents(false);
                    metaData.anim?.SetLayerWeight(metaData.animatorLayerIndex, 1f);
                    metaData.anim?.SetBool("IsGrounded", false);
                    commandoState = CommandoState.Fall;
                    break;
                case CommandoState.Fall:
                    var down = -Transform.Up;
                    Transform.Position += down * (metaData.fallingSpeed * World.Time.DeltaTime);
                    ray = new Ray(Transform.Position, down);
                    if (World.GetSystem<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, out hit, ProbeLength, metaData.hitMask, TriggerQuery.Ignore))
                        commandoState = CommandoState.Land;
                    break;
                case CommandoState.Land:
                    if (OnARoof(out var below)) yield return ComeDown(below);
                    metaData.anim?.SetBool("IsGrounded", true);
                    ExtraCommponents(true);
                    yield return new WaitSeconds(SettleSeconds);
                    metaData.anim?.SetLayerWeight(metaData.animatorLayerIndex, 0f);
                    commandoState = CommandoState.End;
                    break;
            }
            yield return null;
        }
    }
}
