/*
 * Feeds the "Pose" integer of the animator on its own object, once at start and then, when
 * cycling, from the game clock.
 */
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;

namespace Skyborne.Desktop.TestYard;

/// <summary>Holds one pose, or steps through every pose in turn.</summary>
sealed class PoseCycler : Component
{
    public int Pose;
    public bool Cycling;
    Animator? _animator;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _animator?.SetInteger("Pose", Pose);
    }

    protected override void Update()
    {
        if (!Cycling || _animator == null) return;
        // Worked out from the clock, not counted, so the index wraps by itself: with six names,
        // step 6 gives 0.
        int pose = (int)(World.Time.GameTime / YardLook.PoseHold) % TestYardScene.PoseNames.Length;
        if (pose == Pose) return;
        Pose = pose;
        _animator.SetInteger("Pose", pose);
    }
}
