namespace Skyborne.Engine.Animation;

/// <summary>
/// Character code that corrects the pose each frame: called by the animator right after it has written the pose
/// into the bones, before its own look-at and limb goals are applied. Components on the animator's object that
/// implement this are found when the animator is enabled; others register with <see cref="Animator.AddIkReceiver"/>.
/// </summary>
public interface IAnimatorIkReceiver
{
    void OnAnimatorIk(Animator animator);
}

public enum IkGoal { LeftHand, RightHand, LeftFoot, RightFoot }
