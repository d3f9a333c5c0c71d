using System.Collections;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Routines;
using Skyborne.Game.menus;

namespace Skyborne.Game.skydiving;

public sealed partial class SkyDiver
{
    const float JudgeWait = 1f;
    const float CoverSettle = 2f;
    const float FadeCover = 1f;
    const float ArrivalSlack = 0.1f;

    readonly WaitSeconds _judgeWait = new(JudgeWait);
    readonly WaitSeconds _coverSettle = new(CoverSettle);
    readonly WaitSeconds _fadeCover = new(FadeCover);

    /// <summary>Touchdown, with or without a canopy.</summary>
    public void OnGround()
    {
        ShakeCamera();
        Transform.SetParent(null);
        // Feet on the ground: the canopy's bank and pitch go; only the heading stays.
        Transform.Rotation = Rotations.Euler(0f, Transform.EulerAngles.Y, 0f);
        FlayerEffect(false);
        GroundAnimation(isOnGround);
        currentState = States.Land;
        uiController?.ChangeUI(States.Land);
        if (rb != null) rb.UseGravity = isOnGround;
        heliController?.Owner.SetActive(false);
        parachuteTransform?.Owner.SetActive(!isOnGround);
        if (isFocusOn)
        {
            StartRoutine(ChangeController());
            return;
        }
        if (autoCam != null) autoCam.Target = FollowPoint(0);
        Game?.MissionFailed(NoParachuteReason);
    }

    /// <summary>Judges a landing under the canopy: in the circle it goes on to cover, elsewhere the mission fails.</summary>
    public IEnumerator ChangeController()
    {
        if (rb != null) rb.FreezeRotation = true;
        yield return _judgeWait;
        if (groundCoverTarget == null || !groundCoverTarget.Exists()) groundCoverTarget = World.FindComponent<GroundTarget>();
        if (groundCoverTarget == null) World.Log.Warning($"{Name}: the scene has no ground target; no landing can be perfect.");
        else groundCoverTarget.Owner.SetActive(false);
        if (isTargetSuccess)
        {
            uiController?.PerfectLand();
            TakeCover();
        }
        else Game?.MissionFailed(OffTargetReason);
    }

    /// <summary>After a perfect landing: walks to the cover beside the circle.</summary>
    public void TakeCover()
    {
        var cover = groundCoverTarget != null ? groundCoverTarget.target : null;
        if (agent == null || cover == null)
        {
            World.Log.Warning($"{Name}: no cover to walk to after the landing; control passes here.");
            StartRoutine(HandOverAfterCover(walked: false));
            return;
        }
        agent.Enabled = true;
        agent.IsStopped = false;
        isOnGround = true;
        GroundAnimation(true);
        if (autoCam != null) autoCam.Transform.SetParent(Transform);
        uiController?.ChangeUI(States.GetHeli);
        if (rb != null) rb.IsKinematic = true;
        VerticalAnimation(1f);
        agent.SetDestination(cover.Position);
        StartRoutine(CheckCoverAgent());
    }

    /// <summary>Follows the walk to cover, then hands over.</summary>
    public IEnumerator CheckCoverAgent()
    {
        float walked = 0f;
        while (true)
        {
            yield return null;
            walked += World.Time.DeltaTime;
            var a = agent!;
            // A path still being worked out is waited for; a walk with no way there, or one that takes too long,
            // hands over where the paratrooper stands rather than leave the mission waiting for ever.
            if (a.PathPending && walked < coverWalkLimit) continue;
            bool complete = a.HasPath && a.PathStatus == PathStatus.Complete;
            if (complete && a.RemainingDistance < a.StoppingDistance + ArrivalSlack) break;
            if (complete && walked < coverWalkLimit) continue;
            World.Log.Warning($"{Name}: the walk to cover did not get there ({(complete ? "too long" : "no path")}); control passes here.");
            break;
        }
        yield return HandOverAfterCover(walked: true);
    }

    IEnumerator HandOverAfterCover(bool walked)
    {
        VerticalAnimation(0f);
        if (walked) CoverAnimation(true);
        yield return _coverSettle;
        ScreenFader.For(World)?.Fade();
        yield return _fadeCover;
        HandOver();
    }

    /// <summary>Control passes to the ground rig and the mission's steps begin, once.</summary>
    void HandOver()
    {
        if (HasHandedOver) return;
        HasHandedOver = true;
        var game = Game;
        NextController(true);
        game?.uiController?.SetFPsHud();
        if (game?.currentMissionHandler is { } mission) mission.StarttMission();
        else World.Log.Error($"{Name}: no mission to start after the drop.");
    }
}
