using System.Collections;
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Time;
using Skyborne.Game.menus;

namespace Skyborne.Game.skydiving;

/// <summary>
/// The helicopter that carries the paratrooper: after boarding it climbs, flies to the drop point, fades the screen
/// and has the paratrooper get ready at the door. It spins its rotors and swings its door, by an animator or by
/// turning the door parts itself.
/// </summary>
public sealed class SkyDiverHelicopter : Component
{
    public enum States { Idle = 0, Fly = 1, Target = 2, Jump = 3 }

    /// <summary>A rotor and how fast it turns about its own axes, degrees per second.</summary>
    public sealed class Wings
    {
        public string name = "";
        public Transform? wingTransform;
        public Vector3 rotation;
    }

    /// <summary>A door part and its local rotation angles when open and when closed, as the engine reports them (0 to 360).</summary>
    public sealed class Door
    {
        public string name = "";
        public Transform? doorTransform;
        public Vector3 openAngle;
        public Vector3 closeAngle;
    }

    public const string IsOpenParameter = "IsOpen";
    const float ClimbWait = 2.5f;
    const float DoorSpan = 20f;

    public States currentState = States.Idle;
    public Vector3 cameraPosition;
    public Transform? targetPostion;
    public Transform? playerHoldingPoint;
    public Transform? ladder;
    public float speed = 6f;
    public List<Wings> wings = new();
    public Vector3 upPosition;
    public Quaternion lookRotation = Quaternion.Identity;
    public bool isWingsRotate;
    public bool isDoorAnimator;
    public List<Door> doors = new();
    public Animator? doorAnimator;
    public bool isDone;
    public bool isOpen;
    public float tempDoorSpeed;

    Routine? _flight, _rotors, _door;
    readonly WaitSeconds _climbWait = new(ClimbWait);

    protected override void Awake()
    {
        if (SkyDiver.For(World) is { } diver) diver.heliController = this;
    }

    public void Fly()
    {
        if (_flight != null) StopRoutine(_flight);
        _flight = StartRoutine(Controller());
    }

    public void WingsRotation(bool isTrue)
    {
        isWingsRotate = isTrue;
        if (_rotors != null) StopRoutine(_rotors);
        _rotors = StartRoutine(Rotation());
    }

    /// <summary>Turns each rotor once by its rate for this frame.</summary>
    public void WingsRotation()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < wings.Count; i++)
            if (wings[i].wingTransform is { } t) t.Rotate(wings[i].rotation * dt);
    }

    public void OpenDoor(bool isOpen)
    {
        this.isOpen = isOpen;
        isDone = false;
        if (isDoorAnimator)
        {
            doorAnimator?.SetBool(IsOpenParameter, isOpen);
            return;
        }
        tempDoorSpeed = 0f;
        if (_door != null) StopRoutine(_door);
        _door = StartRoutine(AutomaticDoorSystem());
    }

    /// <summary>The flight: climb straight up half the height to the drop point, then cruise there.</summary>
    public IEnumerator Controller()
    {
        do
        {
            if (currentState == States.Idle)
            {
                if (targetPostion == null) { World.Log.Error($"{Name}: no drop point to fly to."); yield break; }
                var p = Transform.Position;
                upPosition = new Vector3(p.X, p.Y + (targetPostion.Position.Y - p.Y) * 0.5f, p.Z);
                yield return _climbWait;
                currentState = States.Fly;
            }
            else Step();
            yield return null;
        } while (currentState != States.Jump);
        _flight = null;
    }

    void Step()
    {
        var diver = SkyDiver.For(World);
        float step = GameClock.FixedStep * speed;
        if (currentState == States.Fly)
        {
            diver?.ObjectLookAt(Transform);
            Transform.Position = Toward(Transform.Position, upPosition, step);
            if (Transform.Position != upPosition) return;
            currentState = States.Target;
            var to = targetPostion!.Position - Transform.Position;
            lookRotation = to.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(to)) : Transform.Rotation;
            return;
        }
        if (currentState != States.Target) return;
        diver?.ObjectLookAt(Transform);
        var drop = targetPostion!;
        Transform.Position = Toward(Transform.Position, drop.Position, step);
        Transform.LocalRotation = Rotations.Lerp(Transform.LocalRotation, lookRotation, GameClock.FixedStep);
        if (Transform.Position != drop.Position) return;
        ScreenFader.For(World)?.Fade();
        Transform.LocalRotation = drop.LocalRotation;
        diver?.ReadyForJump();
        currentState = States.Jump;
    }

    /// <summary>Linear interpolation by step / distance, landing exactly on the goal on the last step.</summary>
    static Vector3 Toward(Vector3 from, Vector3 to, float step)
    {
        float d = Vector3.Distance(from, to);
        return d <= step || d < 1e-5f ? to : Vector3.Lerp(from, to, step / d);
    }

    IEnumerator Rotation()
    {
        while (true)
        {
            yield return null;
            WingsRotation();
            if (!isWingsRotate) break;
        }
        _rotors = null;
    }

    IEnumerator AutomaticDoorSystem()
    {
        while (!isDone)
        {
            for (int i = 0; i < doors.Count; i++)
            {
                var door = doors[i];
                if (door.doorTransform is not { } t) continue;
                tempDoorSpeed += World.Time.DeltaTime * speed;
                var (from, to) = isOpen ? (door.closeAngle, door.openAngle) : (door.openAngle, door.closeAngle);
                float f = MathX.Clamp01(tempDoorSpeed / DoorSpan);
                t.LocalEulerAngles = Vector3.Lerp(from, to, f);
                // Angles read back as 0..360; compare after the same wrap so a door that reached its end stops.
                if (f >= 1f || SameAngles(t.LocalEulerAngles, to)) isDone = true;
            }
            if (doors.Count == 0) isDone = true;
            yield return null;
        }
        _door = null;
    }

    static bool SameAngles(Vector3 a, Vector3 b)
        => MathF.Abs(MathX.DeltaAngle(a.X, b.X)) < 1e-3f && MathF.Abs(MathX.DeltaAngle(a.Y, b.Y)) < 1e-3f && MathF.Abs(MathX.DeltaAngle(a.Z, b.Z)) < 1e-3f;
}
