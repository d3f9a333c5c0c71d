/*
 * Runs the step out of cover as a small state machine. CoverAim and Leave only request a change,
 * and Update must be called with the frame time to carry it through. FreeAim and ImmediateLeave
 * set the step at once.
 */
namespace Skyborne.Game.platform.CoverKit;

/// <summary>Stepping out of cover to aim: none → entering (0.2 s) → aiming; leaving takes 0.15 s.</summary>
public sealed class CoverAimState
{
    public enum AimStep { None, Entering, Aiming }

    public const float EnterTime = 0.2f;
    public const float LeaveTime = 0.15f;

    public AimStep Step;
    public float StepTimer;
    public float Angle;
    public bool LeaveAfterAiming;
    public bool IsZooming;

    public bool IsAiming => Step != AimStep.None;

    public void CoverAim(float angle)
    {
        Angle = angle;
        if (Step == AimStep.None) { StepTimer = EnterTime; Step = AimStep.Entering; }
        else if (Step == AimStep.Aiming) LeaveAfterAiming = false;
    }

    public void FreeAim(float angle)
    {
        Step = AimStep.Aiming;
        Angle = angle;
    }

    public void Leave()
    {
        if (Step == AimStep.Aiming && !LeaveAfterAiming) { StepTimer = LeaveTime; LeaveAfterAiming = true; }
        else if (Step == AimStep.Entering) LeaveAfterAiming = true;
    }

    public void ImmediateLeave()
    {
        Step = AimStep.None;
        StepTimer = 0f;
        LeaveAfterAiming = false;
    }

    public void Update(float dt)
    {
        // The step changes on the Update after the one that takes the timer below zero.
        if (StepTimer >= 0f)
        {
            StepTimer -= dt;
            return;
        }
        // The timer is loaded for leaving here, so a Leave asked for while entering finishes the
        // 0.2 s, then takes 0.15 s more before None.
        if (Step == AimStep.Entering) { Step = AimStep.Aiming; StepTimer = LeaveTime; }
        else if (Step == AimStep.Aiming && LeaveAfterAiming) { Step = AimStep.None; LeaveAfterAiming = false; }
    }
}
