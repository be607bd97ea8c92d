/*
 * Carries a fish from the attraction roll through luring to a bite or a departure. TryAttractFish
 * queues the look and follow behaviours, while StartAttracted sets a flag that stands in for both.
 * UpdateLuring is the step: out of view it steers the fish into the camera, in view it starts
 * feints, follow moves and look turns, and once the time is up or the fish is attracted it settles
 * the bite. A follow move or look turn starts when its level passes its threshold, then a
 * progresser shapes its speed. The resulting targets and speeds are wishes that CheckMoveAndRotate
 * filters.
 */
using System.Numerics;

namespace FishingGame;

// Interest in the lure: the attraction roll, swimming into view, follow moves, look turns, feints and provokes.
public partial class FishAIPlayer
{
    public const string OnProvokePath = "FishingCS_BehaviourHandler.OnProvoke";

    private Progresser followProgresser = null!;
    private Progresser lookAtProgresser = null!;

    /// <summary>Rolls once whether the lure attracts this fish; a success starts looking at and following it.</summary>
    public void TryAttractFish()
    {
        if (FishingCalculateUtil.CalculateIsAttractFish(this))
        {
            QueueSelf(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Start, FishFilterType.Key);
            QueueSelf(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Start, FishFilterType.Key);
        }

        // Set after a failed roll too, so it records that the roll took place. This method does
        // not test it, so limiting a fish to one roll is up to the caller.
        curIsTriggerAttract = true;
    }

    /// <summary>Forces the fish to the lure: it lures and bites at its first luring step.</summary>
    public void StartAttracted()
    {
        if (attracted)
        {
            return;
        }

        attracted = true;
        state = FishState.Luring;
        // The value lifts the level over any threshold below 999, so the first step in view starts
        // a look turn without a wait. FollowLure does the same for followLevel.
        lookAtLevel = 999f;
        FollowLure(true);
        Flicker(true);
    }

    /// <summary>Starts or stops looking at the lure; stopping only removes the LookAt progresser.</summary>
    public void LookAtLure(bool isTrue)
    {
        if (!isTrue)
        {
            LookAtSomewhere();
            return;
        }

        state = FishState.Luring;
        lookAtLevel = 999f;
    }

    /// <summary>Starts or stops following the lure; stopping only removes the Follow progresser.</summary>
    public void FollowLure(bool isTrue)
    {
        if (!isTrue)
        {
            FollowSomewhere();
            return;
        }

        FishingGameCommonCfg common = FishingPropertyWrapper.GetCommonCfg();
        // Drawn once per start and then kept: _FollowLure scatters each point around this angle,
        // so successive moves stay near one bearing.
        curFollowLookAngle = FishingRandomUtil.RandomBetween(common.lookAtLureMinAngle, common.lookAtLureMaxAngle);
        state = FishState.Luring;
        followLevel = 999f;
    }

    /// <summary>The luring step; acts only in Luring.</summary>
    public void UpdateLuring()
    {
        if (_state != FishState.Luring)
        {
            return;
        }

        // An attracted fish passes both gates without a playing behaviour. Any other fish needs
        // each behaviour in play, and without a behaviourist it gets neither.
        FishingBehaviouristBase? behaviourist = GetBehaviourist();
        bool lookAllowed = attracted || (behaviourist?.IsPlaying(FishingBehaviourType.Fish_LookAtLure) ?? false);
        bool followAllowed = attracted || (behaviourist?.IsPlaying(FishingBehaviourType.Fish_FollowLure) ?? false);
        luringTime += FishingGameTicker.deltaTime;
        luringStartDis = Vector3.Distance(startLuringPos, GetFishPosition());
        if (GetFishInCamera())
        {
            if (GetIsFakeAttack())
            {
                PlayFakeAttackLure();
            }

            // Tested again because PlayFakeAttackLure may just have raised the flag. When the
            // filter refuses the feint, normal luring goes on in this same step. The cooldown
            // therefore grows only in view and between feints.
            if (!isFakeAttackLure)
            {
                fakeAttackCDTime += FishingGameTicker.deltaTime;
                if (followLevel > followThreshold && followAllowed)
                {
                    _FollowLure();
                }

                if (lookAtLevel > lookAtThreshold && lookAllowed)
                {
                    _LookAtLure();
                    if (!followAllowed)
                    {
                        StopMoving();
                    }
                }
            }
        }
        else if (!isFakeAttackLure)
        {
            UpdateIntoCamera();
        }

        if (luringTime >= luringTotalTime || attracted)
        {
            LuringEndTryAttackFish();
        }
    }

    /// <summary>Whether the fish is in the camera's view: a narrow random cone the first time, 45 degrees after.</summary>
    public bool GetFishInCamera()
    {
        if (cameraPlayer is null)
        {
            return false;
        }

        Vector3 p = GetFishPosition();
        if (!isFirstInCamera)
        {
            if (!cameraPlayer.IsInCamera(p, firstInCameraAngle))
            {
                return false;
            }

            isFirstInCamera = true;
            return true;
        }

        return cameraPlayer.IsInCamera(p, 45f);
    }

    /// <summary>Aims at a point on a circle about the camera, a little further into its view than the fish's bearing.</summary>
    public void UpdateIntoCamera()
    {
        if (cameraPlayer is null)
        {
            return;
        }

        Vector3 body = GetFishPosition();
        Vector3 camera = cameraPlayer.GetCameraPosition();
        Vector3 d = body - camera;
        Vector3 f = cameraPlayer.GetCameraForward();
        // The sign of this horizontal cross product tells on which side of the camera's forward
        // axis the fish lies, and so which way the 10 degree turn goes. A fish exactly on the axis
        // takes +10.
        float s = (d.Z * f.X) - (d.X * f.Z) >= 0f ? 10f : -10f;
        Vector3 u = Normalise(TurnAboutUp(d, s));
        curMovePos = camera + (u * inCameraDis);
        if (lurePhysicsPlayer is not null)
        {
            curMovePos.Y = lurePhysicsPlayer.transform.position.Y;
        }

        if (!cameraPlayer.IsInCamera(body, 45f))
        {
            curRotatePos = curMovePos;
        }
        else if (lurePhysicsPlayer is not null)
        {
            curRotatePos = lurePhysicsPlayer.transform.position;
        }

        curRotateSpeed = 180f;
        FishAICfg c = cfg ?? DefaultCfg;
        // The speed grows with the square of the circle's radius: an inCameraDis of 6 gives about
        // 0.314 times intoCameraSpeedXZ, before the curve scales it by the distance left.
        curMoveSpeed = MathF.PI * inCameraDis * inCameraDis * c.intoCameraSpeedXZ / 360f
                       * c.intoCameraMoveSpeedCurve.Evaluate(Vector3.Distance(body, curMovePos));
    }

    /// <summary>Starts a follow move to a drawn point beside the lure.</summary>
    public void _FollowLure()
    {
        if (lurePhysicsPlayer is null)
        {
            return;
        }

        FishAICfg c = cfg ?? DefaultCfg;
        FishingGameCommonCfg common = FishingPropertyWrapper.GetCommonCfg();
        int seed = FishSeed() + followLureNum;
        Vector3 lure = lurePhysicsPlayer.transform.position;
        float dist = FishingRandomUtil.RandomBetween(c.followMinDistance, c.followMaxDistance, seed) + 0.2f;
        float alpha = Math.Clamp(
            curFollowLookAngle + FishingRandomUtil.RandomMinus(c.followAngleValue, seed), common.lookAtLureMinAngle, common.lookAtLureMaxAngle);
        // The angle psi is the lure's bearing about the origin, measured from +Z and made negative
        // when X is not positive. With the lure at (5, 0, 0), psi is 90, so an alpha of 90 gives
        // theta 0 and a point at X 5 + dist, straight out from the origin.
        float psi = Angle(lure, Vector3.UnitZ);
        if (!(lure.X > 0f))
        {
            psi = -psi;
        }

        float theta = (alpha - psi) * Engine.Mathx.Deg2Rad;
        float half = 0.5f * c.followPositionValue;
        float h = FishingRandomUtil.RandomBetween(-c.followPositionValue, c.followPositionValue, seed);
        // Keeps the point at least half of followPositionValue above or below the lure: with 0.4,
        // a draw of 0.1 becomes 0.2 and -0.05 becomes -0.2, while 0.3 stays.
        if (MathF.Abs(h) < half)
        {
            h = h >= 0f ? half : -half;
        }

        curMovePos = new Vector3(lure.X + (dist * MathF.Cos(theta)), lure.Y + h, lure.Z + (dist * MathF.Sin(theta)));
        followLevel = 0f;
        followProgress = 0f;
        followTime = FishingRandomUtil.RandomBetween(c.followOnceMinTime, c.followOnceMaxTime, seed);
        // The threshold includes the move's own time, which makes the interval a pause after it: a
        // 2 second move with an interval of 1 lets the next start once followLevel passes 3.
        followThreshold = followTime + FishingRandomUtil.RandomBetween(c.followMinInterval, c.followMaxInterval, seed);
        Vector3 mouth = mouthCenter is not null ? mouthCenter.position : GetFishPosition();
        luringBaseSpeed = c.moveSpeed * c.followDisSpeedCurve.Evaluate(Vector3.Distance(mouth, curMovePos));
        TryAddProgresser(FishProgresserType.Follow, followProgresser);
        followLureNum += 1;
    }

    /// <summary>
    /// Reads the curve at the elapsed share of followTime, so half a second into a 2 second move it
    /// is read at 0.25. The base speed was fixed at the start and is not measured again.
    /// </summary>
    private void FollowProgress()
    {
        FishAICfg c = cfg ?? DefaultCfg;
        followProgress += FishingGameTicker.deltaTime;
        curMoveSpeed = luringBaseSpeed * c.followSpeedCurve.Evaluate(followProgress / followTime);
        if (followProgress > followTime)
        {
            FollowSomewhere();
        }
    }

    /// <summary>Starts a look turn to a drawn point beside the lure.</summary>
    public void _LookAtLure()
    {
        if (lurePhysicsPlayer is null)
        {
            return;
        }

        FishAICfg c = cfg ?? DefaultCfg;
        int seed = FishSeed() + LookLureNum;
        Vector3 lure = lurePhysicsPlayer.transform.position;
        Vector3 body = GetFishPosition();
        Vector3 d = body - lure;
        // A quarter turn of the horizontal line from lure to fish, so the offset moves the gaze
        // sideways and not nearer or farther.
        Vector3 side = Normalise(new Vector3(-d.Z, 0f, d.X));
        float o = FishingRandomUtil.RandomBetween(-c.lookAtOffsetRange, c.lookAtOffsetRange, seed);
        lookAtPos = lure + (side * o);
        lookAtPos.Y = lure.Y;
        lookAtLevel = 0f;
        lookAtProgress = 0f;
        lookAtTime = FishingRandomUtil.RandomBetween(c.lookAtOnceMinTime, c.lookAtOnceMaxTime, seed);
        lookAtThreshold = lookAtTime + FishingRandomUtil.RandomBetween(c.lookAtMinInterval, c.lookAtMaxInterval, seed);
        Vector3 forward = fish is not null ? fish.forward : Vector3.UnitZ;
        luringRotateBaseSpeed = c.rotateSpeed * c.lookAtAngleSpeedCurve.Evaluate(Angle(lookAtPos - body, forward));
        TryAddProgresser(FishProgresserType.LookAt, lookAtProgresser);
        LookLureNum += 1;
    }

    /// <summary>
    /// Aims at the point drawn when the turn began, so the fish does not track a lure that moves
    /// meanwhile. The target is rewritten each step because UpdateIntoCamera writes it too.
    /// </summary>
    private void LookAtProgress()
    {
        FishAICfg c = cfg ?? DefaultCfg;
        lookAtProgress += FishingGameTicker.deltaTime;
        curRotateSpeed = luringRotateBaseSpeed * c.lookAtSpeedCurve.Evaluate(lookAtProgress / lookAtTime);
        curRotatePos = lookAtPos;
        if (lookAtProgress > lookAtTime)
        {
            LookAtSomewhere();
        }
    }

    /// <summary>Holds the fish where it is and drops a swim-in lock of its move target.</summary>
    public void StopMoving()
    {
        // CheckMoveAndRotate takes Vector3.Zero as no lock, so the fish's own position becomes the
        // target in force.
        curMovePos = GetFishPosition();
        lockedMovePos = Vector3.Zero;
    }

    /// <summary>
    /// The rate is a share of the luring time: with 0.4 and a total of 20 seconds, no feint comes
    /// before second 8. A decided bite, a used-up count or an unfinished cooldown also blocks it.
    /// </summary>
    public bool GetIsFakeAttack() =>
        !isFakeAttackLure
        && curFakeAttackRate <= luringTime / luringTotalTime
        && !curIsAttackLure
        && fakeAttackTimes < (cfg ?? DefaultCfg).fakeAttackTimes
        && fakeAttackCDTime >= curFakeAttackCDTime;

    public void PlayFakeAttackLure()
    {
        if (!FishFilter.CanFakeAttack())
        {
            return;
        }

        // Raised when the feint is queued and not when it runs, so follow moves, look turns and a
        // second feint stay off in between.
        isFakeAttackLure = true;
        QueueSelf(FishingBehaviourType.Fish_FakeAttackLure, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
    }

    /// <summary>A feint: a dash at a point just beside the lure that always ends in the give-up.</summary>
    public void _FakeAttackLure()
    {
        if (lurePhysicsPlayer is null)
        {
            return;
        }

        fakeAttackCDTime = 0f;
        fakeAttackTimes += 1;
        float x = FishingRandomUtil.RandomBetween(-0.05f, 0.05f);
        float z = FishingRandomUtil.RandomBetween(-0.05f, 0.05f);
        attackOffset = new Vector3(x, 0f, z);
        attackingType = false;
        ReadyAttack();
        isFakeAttackLure = true;
    }

    /// <summary>A provoking stroke: a luring fish rolls its bite at once; the scripts hear of every provoke.</summary>
    public void OnProvoke()
    {
        // Outside Luring neither the roll nor the script call happens.
        if (_state != FishState.Luring)
        {
            return;
        }

        // The new roll replaces an earlier decision, whichever way that one went.
        curIsAttackLure = FishingCalculateUtil.CalculateIsFishAttackLure();
        if (curIsAttackLure)
        {
            QueueSelf(FishingBehaviourType.Fish_AttackLure, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        }

        FishingLuaHelper.CallLua(OnProvokePath, GetBehaviourist()?.luaKey);
    }

    /// <summary>The end of luring: a decided bite, one roll, or an attraction sends the fish at the lure; else it leaves.</summary>
    public void LuringEndTryAttackFish()
    {
        bool bite = curIsAttackLure;
        // UpdateLuring comes here on every step after the time is up while the fish is still
        // luring, so curIsLuringEndAttack holds the end roll to one. An attracted fish needs no
        // roll.
        if (!bite && !curIsLuringEndAttack && !attracted)
        {
            bite = FishingCalculateUtil.CalculateIsFishAttackLure();
            curIsAttackLure = bite;
            curIsLuringEndAttack = true;
        }

        if (!bite)
        {
            bite = attracted;
        }

        if (bite)
        {
            QueueSelf(FishingBehaviourType.Fish_AttackLure, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
            return;
        }

        // Both stops are queued ahead of the getaway, so that looking and following do not compete
        // with the departure.
        QueueSelf(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Stop, FishFilterType.Self);
        QueueSelf(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Stop, FishFilterType.Self);
        QueueSelf(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, FishFilterType.Self);
    }
}
