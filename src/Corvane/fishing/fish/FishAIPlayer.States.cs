/*
 * Sets up and tears down what each fish state needs: Enter resets fields and registers routines,
 * Leave undoes what must not reach the next state. The routines sit in two lists, progressers and
 * checkers, which are cleared separately. OnDeserialize also runs these handlers, and when the
 * recorded state equals the current one it enters without leaving first. An enter handler
 * therefore can't count on a Leave having cleaned up, and values it sets may be overwritten by the
 * record afterwards.
 */
using System.Numerics;
using Engine;

namespace FishingGame;

// The state table: what entering and leaving each state does.
public partial class FishAIPlayer
{
    /// <summary>Clears the routines of the old activity.</summary>
    public void ClearProgressers() => curProgresserList.Clear();

    public void ClearCheckers() => curCheckerList.Clear();

    /// <summary>
    /// Dispatches to the state's setup; a state without a case sets up nothing.
    /// </summary>
    private void Enter(FishState s)
    {
        switch (s)
        {
            case FishState.Cruising:
                EnterCruisingState();
                break;
            case FishState.Luring:
                EnterLuring();
                break;
            case FishState.Attacking:
                EnterAttacking();
                break;
            case FishState.Hooked:
                EnterHooked();
                break;
            case FishState.Fighting:
                EnterFighting();
                break;
            case FishState.PulledOut:
                EnterPulledOut();
                break;
            case FishState.Getaway:
                EnterGetawayState();
                break;
            case FishState.Skip:
                EnterSkip();
                break;
            case FishState.Release:
                EnterRelease();
                break;
        }
    }

    private void Leave(FishState s)
    {
        switch (s)
        {
            case FishState.Cruising:
                // Only the arrival flags are dropped. The cruise routines stay listed until a
                // later handler clears them, as EnterLuring does for progressers and EnterSkip for
                // both lists.
                targetCubeArrived = false;
                targetCruiseArrived = false;
                break;
            case FishState.Luring:
                LeaveLuring();
                break;
            case FishState.Attacking:
                LeaveAttacking();
                break;
            case FishState.Hooked:
                ClearProgressers();
                canFight = false;
                curZRotate = 0f;
                curShakeSpeed = 0f;
                manifestIndex = -1;
                break;
            case FishState.Fighting:
                curShakeSpeed = 0f;
                curZRotate = 0f;
                ClearProgressers();
                // Reports no fish and zero force, so the fight's last pull is not left standing on
                // the rod.
                rodControlPlayer?.UpdateFishForce(null, 0f, 0f);
                TryChangeFightingState(FishFightingState.Normal);
                break;
            case FishState.PulledOut:
                // Reverses EnterPulledOut, which switched movement off and the pull-out motion on,
                // and sends the camera animation on from the state PulledOutProgress triggered.
                moveEnabled = true;
                fishBasicMotion?.SetIsPlayPullOutState(false);
                cameraPlayer?.pullOutAnim?.SetTrigger("StandIdle");
                break;
            case FishState.Getaway:
            case FishState.Skip:
                // Both states keep their work in these lists, and the hop is even registered under
                // Getaway, so one cleanup serves the two.
                ClearCheckers();
                ClearProgressers();
                break;
            case FishState.Release:
                releasing = false;
                break;
        }
    }

    /// <summary>
    /// Zeroes the counters and timers of the last luring, then draws this one's limits from the
    /// config.
    /// </summary>
    private void EnterLuring()
    {
        curIsLuringEndAttack = false;
        isFirstInCamera = false;
        startLuringPos = GetFishPosition();
        attackLevel = 0f;
        isFakeAttackLure = false;
        ClearProgressers();
        luringStartDis = 0f;
        curIsAttackLure = false;
        fakeAttackTimes = 0;
        fakeAttackCDTime = 999f;
        // All draws below share this seed, so they depend on the fish and the stage and not on
        // their order. Key 12 with stage seed 45678 gives 12 + 678 = 690.
        int seed = FishSeed();
        FishAICfg c = cfg ?? DefaultCfg;
        firstInCameraAngle = FishingRandomUtil.RandomBetween(1f, 32f, seed);
        curFakeAttackRate = FishingRandomUtil.RandomBetween(c.fakeAttackMinValue, c.fakeAttackMaxValue, seed);
        inCameraDis = FishingRandomUtil.RandomBetween(1.8f, 2.5f, seed);
        curFakeAttackCDTime = FishingRandomUtil.RandomBetween(c.fakeAttackMinCDTime, c.fakeAttackMaxCDTime, seed);
        luringTotalTime = FishingRandomUtil.RandomBetween(c.attractedMinTime, c.attractedMaxTime, seed);
        luringTime = 0f;
        followLureNum = 0;
        LookLureNum = 0;
    }

    private void LeaveLuring()
    {
        // The point is recycled by its key, so this has to come before luringKey is set to -1.
        FishFilter.RecycleFishLuringPoint(luringKey);
        attackLevel = 0f;
        luringStartDis = 0f;
        luringKey = -1;
        isFakeAttackLure = false;
        // Looking and following are stopped through queued behaviours; unlike most leave handlers,
        // this one clears no list itself.
        QueueSelf(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Stop, FishFilterType.Key);
        QueueSelf(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Stop, FishFilterType.Key);
    }

    private void EnterAttacking()
    {
        attackLogicNum = 0;
        attackOffset = Vector3.Zero;
        curSwimSpeedRate = 1f;
        curSwimMulti = 0f;
        attackTime = 0f;
        attackStepType = AttackStepType.Null;
        biteActionType = BiteActionType.FastMoveAround;
        // Comes last, so that the attack starts from the values reset above and anything it sets
        // is kept.
        RealAttack();
    }

    private void LeaveAttacking()
    {
        curSwimSpeedRate = 1f;
        curSwimMulti = 0f;
        biteActionType = BiteActionType.FastMoveAround;
        attackTime = 0f;
        // The flicker is switched off only if the fish was attracted, and the flag is lowered so
        // that it happens once.
        if (attracted)
        {
            attracted = false;
            Flicker(false);
        }

        isAttackOpenMouth = false;
        curZRotate = 0f;
        curShakeSpeed = 0f;
        curMouthSize = 0f;
        curIsAttackLure = false;
        // Stays at AttackOver after the state is left; the next EnterAttacking puts it back to
        // Null.
        attackStepType = AttackStepType.AttackOver;
        ClearProgressers();
        ClearCheckers();
    }

    private void EnterPulledOut()
    {
        if (fish is not null)
        {
            // Gives each show the same starting pose, from which the automatic turn and the drags
            // add up.
            fish.rotation = Quaternion.Identity;
        }

        // PulledOutProgress reads these three. A leftover isReleaseIf would stop the next show at
        // once, and a leftover camera flag would skip the 0.1 s wait and the trigger.
        isPullOutCameraAnim = false;
        isReleaseIf = false;
        pullOutProgressTime = 0f;

        // The show's turn direction: the lure hangs in the turning mouth and the line follows it, so a replay must
        // turn the same way. A draw seeded by the fish and the step leaves the game's running sequence alone.
        autoRotateDir = FishingRandomUtil.RandomBetween(0f, 1f, FishSeed() + (FishingGameTicker.GetStep() % 1000)) > 0.5f;
        // Cleared first, so that the show is the only progresser and no earlier routine works
        // against it.
        ClearProgressers();
        TryAddProgresser(FishProgresserType.PulledOut, pulledOutProgress);
        moveEnabled = false;
        fishBasicMotion?.SetFishSwimShake(0f);
        fishBasicMotion?.SetIsPlayPullOutState(true);
        lurePhysicsPlayer?.SetPullOutRotation();
    }

    private void EnterSkip()
    {
        ClearCheckers();
        ClearProgressers();
        // These two draws carry no seed and so advance the running sequence, which is one reason
        // OnDeserialize puts curSeed back after entering the state.
        float a = FishingRandomUtil.RandomBetween(0f, 360f) * Mathx.Deg2Rad;
        float r = FishingRandomUtil.RandomBetween(1f, 1.2f);
        Vector3 p = GetFishPosition();
        // A point on a ring around the fish at a fixed height of -0.2, whatever its depth. From x
        // 2, z 3 with 90 degrees and radius 1.1 it is (2, -0.2, 4.1).
        curMovePos = new Vector3(p.X + (r * MathF.Cos(a)), -0.2f, p.Z + (r * MathF.Sin(a)));
        curRotatePos = curMovePos;
        curZRotate = 0f;
        curShakeSpeed = 0f;
        curMouthSize = 0f;
        curSwimMulti = 0f;
        curMoveSpeed = 1.2f;
        curRotateSpeed = 360f;
        // Only a checker is registered here; the hop's progresser follows in TriggerSkipAnim, once
        // both points have been reached.
        TryAddChecker(skipMoveChecker);
    }

    private void EnterRelease()
    {
        releasing = true;
        if (releaseType == FishReleaseType.SwimOutOfArea)
        {
            ClearProgressers();
            // Has to run before the progresser is added, which reads the direction and start time
            // set here; an old start time could end the swim on its first tick.
            OutOfAreaStart();
            TryAddProgresser(FishProgresserType.SwimOutOfArea, swimOutOfAreaProgress);
        }
        else
        {
            // Other release types have no swim and queue the release straight away.
            RealRelease();
        }
    }

    /// <summary>The per-fish seed of this stage: key plus the stage seed's last three digits.</summary>
    private int FishSeed() => (int)(key + (FishingRandomUtil.stageSeed % 1000));
}
