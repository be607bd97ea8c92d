/*
 * Drives a fish's luring phase by writing to the FishAIPlayer it serves, which holds all the
 * state; the class itself keeps only two delegates. UpdateLuring is the step: in view it may
 * feint, follow or look, and out of view it steers the fish into the camera. _FollowLure and
 * _LookAtLure draw a target and durations, then register a progresser that sets the speed from a
 * curve until the time is up. When the luring time runs out, or at once for an attracted fish,
 * LuringEndTryAttackFish queues the bite or the getaway. Decisions mostly go out as queued
 * behaviours through QueueSelf rather than direct calls.
 */
using System.Numerics;
using Engine.Rendering;

namespace FishingGame;

/// <summary>A fish's interest in the lure: the attraction roll, swimming into view, follow moves, look turns, feints and provokes.</summary>
internal sealed class FishLuring
{
    private readonly FishAIPlayer ai;

    /// <summary>
    /// Created once in the constructor, so starting a move passes the same delegate instead of
    /// allocating a new one each time.
    /// </summary>
    private readonly FishAIPlayer.Progresser followProgresser;
    private readonly FishAIPlayer.Progresser lookAtProgresser;

    public FishLuring(FishAIPlayer ai)
    {
        this.ai = ai;
        followProgresser = ai.FollowProgress;
        lookAtProgresser = ai.LookAtProgress;
    }

    /// <summary>Rolls once whether the lure attracts this fish; a success starts looking at and following it.</summary>
    public void TryAttractFish()
    {
        if (FishingCalculateUtil.CalculateIsAttractFish(ai))
        {
            ai.QueueSelf(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Start, FishFilterType.Key);
            ai.QueueSelf(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Start, FishFilterType.Key);
        }

        // Set whether the roll succeeded or not, to mark it as used. This method does not test it,
        // so a second call would roll again; InitAttrs and OnResetBoardData clear it.
        ai.curIsTriggerAttract = true;
    }

    /// <summary>Forces the fish to the lure: it lures and bites at its first luring step.</summary>
    public void StartAttracted()
    {
        if (ai.attracted)
        {
            return;
        }

        // While attracted is set, UpdateLuring follows and looks without the behaviours playing
        // and goes to the bite without waiting for luringTotalTime.
        ai.attracted = true;
        ai.state = FishState.Luring;
        ai.lookAtLevel = 999f;
        FollowLure(true);
        Flicker(true);
    }

    /// <summary>Starts or stops looking at the lure; stopping only removes the LookAt progresser.</summary>
    public void LookAtLure(bool isTrue)
    {
        if (!isTrue)
        {
            ai.LookAtSomewhere();
            return;
        }

        ai.state = FishState.Luring;
        // A level far above any usual lookAtThreshold, so the first turn starts at the next luring
        // step in view instead of after a pause.
        ai.lookAtLevel = 999f;
    }

    /// <summary>Starts or stops following the lure; stopping only removes the Follow progresser.</summary>
    public void FollowLure(bool isTrue)
    {
        if (!isTrue)
        {
            ai.FollowSomewhere();
            return;
        }

        FishingGameCommonCfg common = FishingPropertyWrapper.GetCommonCfg();
        // Drawn once per start of following. Each move in _FollowLure then varies around this
        // angle, so the fish keeps roughly to one side of the lure.
        ai.curFollowLookAngle = FishingRandomUtil.RandomBetween(common.lookAtLureMinAngle, common.lookAtLureMaxAngle);
        ai.state = FishState.Luring;
        ai.followLevel = 999f;
    }

    /// <summary>The luring step; acts only in Luring.</summary>
    public void UpdateLuring()
    {
        if (ai._state != FishState.Luring)
        {
            return;
        }

        FishingBehaviouristBase? behaviourist = ai.GetBehaviourist();
        // A fish without a behaviourist counts as not playing the behaviour, so only attraction
        // lets it look or follow.
        bool lookAllowed = ai.attracted || (behaviourist?.IsPlaying(FishingBehaviourType.Fish_LookAtLure) ?? false);
        bool followAllowed = ai.attracted || (behaviourist?.IsPlaying(FishingBehaviourType.Fish_FollowLure) ?? false);
        // Runs out of view and during feints too, so a fish that never gets into view still
        // reaches the end of its luring.
        ai.luringTime += FishingGameTicker.deltaTime;
        ai.luringStartDis = Vector3.Distance(ai.startLuringPos, ai.GetFishPosition());
        if (GetFishInCamera())
        {
            // Must come before the test below: starting a feint sets isFakeAttackLure, which then
            // holds back the cooldown, follow and look in this same step.
            if (GetIsFakeAttack())
            {
                PlayFakeAttackLure();
            }

            if (!ai.isFakeAttackLure)
            {
                ai.fakeAttackCDTime += FishingGameTicker.deltaTime;
                if (ai.followLevel > ai.followThreshold && followAllowed)
                {
                    _FollowLure();
                }

                if (ai.lookAtLevel > ai.lookAtThreshold && lookAllowed)
                {
                    _LookAtLure();
                    if (!followAllowed)
                    {
                        // A fish that may look but not follow turns on the spot, because its move
                        // target becomes its own position.
                        StopMoving();
                    }
                }
            }
        }
        else if (!ai.isFakeAttackLure)
        {
            UpdateIntoCamera();
        }

        // Once the time is up this is true on each further step until the state leaves Luring, so
        // the method called must bear repeated calls.
        if (ai.luringTime >= ai.luringTotalTime || ai.attracted)
        {
            LuringEndTryAttackFish();
        }
    }

    /// <summary>Whether the fish is in the camera's view: a narrow random cone the first time, 45 degrees after.</summary>
    public bool GetFishInCamera()
    {
        // Without a camera the fish counts as out of view, so no feint, follow or look starts.
        if (ai.cameraPlayer is null)
        {
            return false;
        }

        Vector3 p = ai.GetFishPosition();
        if (!ai.isFirstInCamera)
        {
            if (!ai.cameraPlayer.IsInCamera(p, ai.firstInCameraAngle))
            {
                return false;
            }

            ai.isFirstInCamera = true;
            return true;
        }

        return ai.cameraPlayer.IsInCamera(p, 45f);
    }

    /// <summary>Aims at a point on a circle about the camera, a little further into its view than the fish's bearing.</summary>
    public void UpdateIntoCamera()
    {
        if (ai.cameraPlayer is null)
        {
            return;
        }

        Vector3 body = ai.GetFishPosition();
        Vector3 camera = ai.cameraPlayer.GetCameraPosition();
        Vector3 d = body - camera;
        Vector3 f = ai.cameraPlayer.GetCameraForward();
        // This is the up component of d × f, which tells on which side of the view direction the
        // fish lies and so which way to turn by 10 degrees. With f (0, 0, 1) and d (1, 0, 1) it is
        // 0 - 1 = -1, so s is -10; a fish exactly on the line gets +10.
        float s = (d.Z * f.X) - (d.X * f.Z) >= 0f ? 10f : -10f;
        Vector3 u = FishAIPlayer.Normalise(FishCruise.TurnAboutUp(d, s));
        ai.curMovePos = camera + (u * ai.inCameraDis);
        if (ai.lurePhysicsPlayer is not null)
        {
            ai.curMovePos.Y = ai.lurePhysicsPlayer.transform.position.Y;
        }

        // Outside 45 degrees the fish faces where it swims. Inside, which UpdateLuring reaches
        // only before the first sighting, it already turns to the lure; without a lure the old
        // target stays.
        if (!ai.cameraPlayer.IsInCamera(body, 45f))
        {
            ai.curRotatePos = ai.curMovePos;
        }
        else if (ai.lurePhysicsPlayer is not null)
        {
            ai.curRotatePos = ai.lurePhysicsPlayer.transform.position;
        }

        ai.curRotateSpeed = 180f;
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        // The speed grows with the square of inCameraDis: at intoCameraSpeedXZ 90 a radius of 2
        // gives π and a radius of 4 gives 4π. The curve then scales it by the distance still to
        // swim.
        ai.curMoveSpeed = MathF.PI * ai.inCameraDis * ai.inCameraDis * c.intoCameraSpeedXZ / 360f
                       * c.intoCameraMoveSpeedCurve.Evaluate(Vector3.Distance(body, ai.curMovePos));
    }

    /// <summary>Starts a follow move to a drawn point beside the lure.</summary>
    public void _FollowLure()
    {
        if (ai.lurePhysicsPlayer is null)
        {
            return;
        }

        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        FishingGameCommonCfg common = FishingPropertyWrapper.GetCommonCfg();
        // followLureNum rises with each move, so successive moves of one fish draw from different
        // seeds.
        int seed = ai.FishSeed() + ai.followLureNum;
        Vector3 lure = ai.lurePhysicsPlayer.transform.position;
        float dist = FishingRandomUtil.RandomBetween(c.followMinDistance, c.followMaxDistance, seed) + 0.2f;
        float alpha = Math.Clamp(
            ai.curFollowLookAngle + FishingRandomUtil.RandomMinus(c.followAngleValue, seed), common.lookAtLureMinAngle, common.lookAtLureMaxAngle);
        // Signed bearing of the lure from the world origin, measured from +Z and positive towards
        // +X. Subtracting it makes alpha relative to that bearing: for a lure at (3, 0, 3) psi is
        // 45, so alpha 90 gives theta 45 and a target straight outward beyond the lure; at (-3, 0,
        // 3) psi is -45 and theta 135, again outward.
        float psi = FishAIPlayer.Angle(lure, Vector3.UnitZ);
        if (!(lure.X > 0f))
        {
            psi = -psi;
        }

        float theta = (alpha - psi) * Engine.Mathx.Deg2Rad;
        float half = 0.5f * c.followPositionValue;
        float h = FishingRandomUtil.RandomBetween(-c.followPositionValue, c.followPositionValue, seed);
        // Keeps the target off the lure's own height. With followPositionValue 0.4, half is 0.2: a
        // draw of 0.05 becomes 0.2, -0.05 becomes -0.2, and 0.3 stays.
        if (MathF.Abs(h) < half)
        {
            h = h >= 0f ? half : -half;
        }

        ai.curMovePos = new Vector3(lure.X + (dist * MathF.Cos(theta)), lure.Y + h, lure.Z + (dist * MathF.Sin(theta)));
        ai.followLevel = 0f;
        ai.followProgress = 0f;
        ai.followTime = FishingRandomUtil.RandomBetween(c.followOnceMinTime, c.followOnceMaxTime, seed);
        // Covers the move and the pause after it, because followLevel restarts at 0 when the move
        // starts: a followTime of 2 and a pause of 3 give 5.
        ai.followThreshold = ai.followTime + FishingRandomUtil.RandomBetween(c.followMinInterval, c.followMaxInterval, seed);
        Vector3 mouth = ai.mouthCenter is not null ? ai.mouthCenter.position : ai.GetFishPosition();
        // The distance to swim, taken from the mouth or else the body, fixes the base speed for
        // the whole move; FollowProgress only shapes it over time.
        ai.luringBaseSpeed = c.moveSpeed * c.followDisSpeedCurve.Evaluate(Vector3.Distance(mouth, ai.curMovePos));
        ai.TryAddProgresser(FishProgresserType.Follow, followProgresser);
        ai.followLureNum += 1;
    }

    internal void FollowProgress()
    {
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        ai.followProgress += FishingGameTicker.deltaTime;
        // The end is tested after the speed is set, so the last step may read the curve just past
        // 1: with followTime 2 and a progress of 2.03 it reads 1.015.
        ai.curMoveSpeed = ai.luringBaseSpeed * c.followSpeedCurve.Evaluate(ai.followProgress / ai.followTime);
        if (ai.followProgress > ai.followTime)
        {
            ai.FollowSomewhere();
        }
    }

    /// <summary>Starts a look turn to a drawn point beside the lure.</summary>
    public void _LookAtLure()
    {
        if (ai.lurePhysicsPlayer is null)
        {
            return;
        }

        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        int seed = ai.FishSeed() + ai.LookLureNum;
        Vector3 lure = ai.lurePhysicsPlayer.transform.position;
        Vector3 body = ai.GetFishPosition();
        Vector3 d = body - lure;
        // Horizontal unit vector at right angles to the line from lure to fish, so the offset
        // moves the aim sideways as the fish sees it. For d (0, 0, 2) it is (-1, 0, 0).
        Vector3 side = FishAIPlayer.Normalise(new Vector3(-d.Z, 0f, d.X));
        float o = FishingRandomUtil.RandomBetween(-c.lookAtOffsetRange, c.lookAtOffsetRange, seed);
        ai.lookAtPos = lure + (side * o);
        ai.lookAtPos.Y = lure.Y;
        ai.lookAtLevel = 0f;
        ai.lookAtProgress = 0f;
        ai.lookAtTime = FishingRandomUtil.RandomBetween(c.lookAtOnceMinTime, c.lookAtOnceMaxTime, seed);
        ai.lookAtThreshold = ai.lookAtTime + FishingRandomUtil.RandomBetween(c.lookAtMinInterval, c.lookAtMaxInterval, seed);
        Vector3 forward = ai.fish is not null ? ai.fish.forward : Vector3.UnitZ;
        // The angle still to turn when the look starts picks the base speed, which LookAtProgress
        // then scales over the turn. Without a fish transform, +Z stands in for forward.
        ai.luringRotateBaseSpeed = c.rotateSpeed * c.lookAtAngleSpeedCurve.Evaluate(FishAIPlayer.Angle(ai.lookAtPos - body, forward));
        ai.TryAddProgresser(FishProgresserType.LookAt, lookAtProgresser);
        ai.LookLureNum += 1;
    }

    internal void LookAtProgress()
    {
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        ai.lookAtProgress += FishingGameTicker.deltaTime;
        ai.curRotateSpeed = ai.luringRotateBaseSpeed * c.lookAtSpeedCurve.Evaluate(ai.lookAtProgress / ai.lookAtTime);
        ai.curRotatePos = ai.lookAtPos;
        if (ai.lookAtProgress > ai.lookAtTime)
        {
            ai.LookAtSomewhere();
        }
    }

    /// <summary>Holds the fish where it is and drops a swim-in lock of its move target.</summary>
    public void StopMoving()
    {
        ai.curMovePos = ai.GetFishPosition();
        ai.lockedMovePos = Vector3.Zero;
    }

    /// <summary>
    /// A feint needs enough of the luring time gone, no bite decided, feints left and the cooldown
    /// over. With curFakeAttackRate 0.4 and luringTotalTime 10 it cannot start before 4.
    /// </summary>
    public bool GetIsFakeAttack() =>
        !ai.isFakeAttackLure
        && ai.curFakeAttackRate <= ai.luringTime / ai.luringTotalTime
        && !ai.curIsAttackLure
        && ai.fakeAttackTimes < (ai.cfg ?? FishAIPlayer.DefaultCfg).fakeAttackTimes
        && ai.fakeAttackCDTime >= ai.curFakeAttackCDTime;

    public void PlayFakeAttackLure()
    {
        if (!FishFilter.CanFakeAttack())
        {
            return;
        }

        // Set when the feint is queued, not when it begins, so UpdateLuring does not queue a
        // second one and CanFakeAttack refuses other fish in the meantime.
        ai.isFakeAttackLure = true;
        ai.QueueSelf(FishingBehaviourType.Fish_FakeAttackLure, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
    }

    /// <summary>A feint: a dash at a point just beside the lure that always ends in the give-up.</summary>
    public void _FakeAttackLure()
    {
        if (ai.lurePhysicsPlayer is null)
        {
            return;
        }

        // The cooldown restarts and one feint is used up only here, after the lure check; a feint
        // without a lure costs neither.
        ai.fakeAttackCDTime = 0f;
        ai.fakeAttackTimes += 1;
        float x = FishingRandomUtil.RandomBetween(-0.05f, 0.05f);
        float z = FishingRandomUtil.RandomBetween(-0.05f, 0.05f);
        ai.attackOffset = new Vector3(x, 0f, z);
        // Marks the attack as a feint, which also keeps FishFilter.FirstRealAttacker from choosing
        // this fish.
        ai.attackingType = false;
        ai.strike.ReadyAttack();
        ai.isFakeAttackLure = true;
    }

    /// <summary>A provoking stroke: a luring fish rolls its bite at once; the scripts hear of every provoke.</summary>
    public void OnProvoke()
    {
        if (ai._state != FishState.Luring)
        {
            return;
        }

        ai.curIsAttackLure = FishingCalculateUtil.CalculateIsFishAttackLure();
        if (ai.curIsAttackLure)
        {
            ai.QueueSelf(FishingBehaviourType.Fish_AttackLure, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        }

        // Runs whether or not the roll succeeded, but a fish outside Luring has already returned
        // above.
        FishingLuaHelper.CallLua(FishAIPlayer.OnProvokePath, ai.GetBehaviourist()?.luaKey);
    }

    /// <summary>The end of luring: a decided bite, one roll, or an attraction sends the fish at the lure; else it leaves.</summary>
    public void LuringEndTryAttackFish()
    {
        bool bite = ai.curIsAttackLure;
        // The roll happens once. After a failure curIsLuringEndAttack stays set, so later steps go
        // straight to the getaway, while a provoke can still turn curIsAttackLure true. An
        // attracted fish bites without rolling.
        if (!bite && !ai.curIsLuringEndAttack && !ai.attracted)
        {
            bite = FishingCalculateUtil.CalculateIsFishAttackLure();
            ai.curIsAttackLure = bite;
            ai.curIsLuringEndAttack = true;
        }

        if (!bite)
        {
            bite = ai.attracted;
        }

        if (bite)
        {
            ai.QueueSelf(FishingBehaviourType.Fish_AttackLure, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
            return;
        }

        ai.QueueSelf(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Stop, FishFilterType.Self);
        ai.QueueSelf(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Stop, FishFilterType.Self);
        ai.QueueSelf(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, FishFilterType.Self);
    }

    /// <summary>Draws the per-fish intervals; the order of the draws is part of the behaviour.</summary>
    public void InitAttrs()
    {
        // Without a cfg nothing changes at all: the flags below keep their values and running
        // progressers stay.
        if (ai.cfg is null)
        {
            return;
        }

        ai.followTime = FishingRandomUtil.RandomBetween(ai.cfg.followOnceMinTime, ai.cfg.followOnceMaxTime);
        // Only the pause, without the move time that _FollowLure adds later, since no move has run
        // yet.
        ai.followThreshold = FishingRandomUtil.RandomBetween(ai.cfg.followMinInterval, ai.cfg.followMaxInterval);
        ai.lookAtTime = FishingRandomUtil.RandomBetween(ai.cfg.lookAtOnceMinTime, ai.cfg.lookAtOnceMaxTime);
        ai.lookAtThreshold = FishingRandomUtil.RandomBetween(ai.cfg.lookAtMinInterval, ai.cfg.lookAtMaxInterval);
        ai.attackThreshold = FishingRandomUtil.RandomBetween(ai.attackMinInterval, ai.attackMaxInterval);
        ai.changeCubeThreshold = FishingRandomUtil.RandomBetween(ai.changeCubeMinTime, ai.changeCubeMaxTime);
        ai.curIsTriggerAttract = false;
        ai.curIsAttackLure = false;
        ai.curIsLuringEndAttack = false;
        // Drops half-finished moves, which would otherwise go on with the times just drawn.
        ai.curProgresserList.Remove(FishProgresserType.Follow);
        ai.curProgresserList.Remove(FishProgresserType.LookAt);
    }

    /// <summary>
    /// Stops looking and following and clears the three roll flags, so the fish can be rolled for
    /// attraction and for the final bite again.
    /// </summary>
    public void OnResetBoardData()
    {
        ai.QueueSelf(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Stop, FishFilterType.Key);
        ai.QueueSelf(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Stop, FishFilterType.Key);
        ai.curIsTriggerAttract = false;
        ai.curIsAttackLure = false;
        ai.curIsLuringEndAttack = false;
    }

    public void Flicker(bool on)
    {
        if (ai.meshRenderers is null)
        {
            return;
        }

        foreach (SkinnedMeshRenderer mesh in ai.meshRenderers)
        {
            mesh.material.SetKeyword("_FLICKER", on);
        }
    }

    /// <summary>
    /// Leaves the state alone: a fish still in Luring goes on, but now needs the look and follow
    /// behaviours playing and waits for its luring time again.
    /// </summary>
    public void StopAttracted()
    {
        if (ai.attracted)
        {
            ai.attracted = false;
            Flicker(false);
        }
    }

    /// <summary>
    /// Refreshes the distance, angle and height gap to the lure; if the lure or the fish is
    /// missing, the last values stay.
    /// </summary>
    internal void MeasureLure()
    {
        if (ai.lurePhysicsPlayer is null || ai.fish is null)
        {
            return;
        }

        Vector3 lure = ai.lurePhysicsPlayer.transform.position;
        Vector3 body = ai.fish.position;
        ai.lureDistance = Vector3.Distance(body, lure);
        ai.lureAngle = FishAIPlayer.Angle(ai.fish.forward, lure - body);
        // Holds the difference in height, despite the name: a lure at Y 1.5 and a fish at Y 1 give
        // 0.5.
        ai.lureHorizontalDis = MathF.Abs(lure.Y - body.Y);
    }
}
