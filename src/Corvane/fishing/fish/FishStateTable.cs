/*
 * Carries out what a fish's state changes do to the fields of its FishAIPlayer: Enter sets up the
 * state that begins, and Leave clears up after the one that ends. The table keeps nothing but the
 * reference to that player, so the strike, cruise, fight and leaving helpers all work on the same
 * fields. Longer work is not done here: a state registers progressers and checkers on the player,
 * and they carry on after Enter returns. Leaving a state must therefore drop them, or they would
 * keep steering the fish in the next one.
 */
using System.Numerics;
using Engine;

namespace FishingGame;

/// <summary>The fish's state table: what entering and leaving each state does.</summary>
internal sealed class FishStateTable
{
    private readonly FishAIPlayer ai;

    public FishStateTable(FishAIPlayer ai)
    {
        this.ai = ai;
    }

    /// <summary>
    /// Idle has no case here or in Leave, so going idle changes nothing and the values left by the
    /// previous state stand.
    /// </summary>
    internal void Enter(FishState s)
    {
        switch (s)
        {
            case FishState.Cruising:
                ai.cruise.EnterCruisingState();
                break;
            case FishState.Luring:
                EnterLuring();
                break;
            case FishState.Attacking:
                EnterAttacking();
                break;
            case FishState.Hooked:
                ai.fight.EnterHooked();
                break;
            case FishState.Fighting:
                ai.fight.EnterFighting();
                break;
            case FishState.PulledOut:
                EnterPulledOut();
                break;
            case FishState.Getaway:
                ai.cruise.EnterGetawayState();
                break;
            case FishState.Skip:
                EnterSkip();
                break;
            case FishState.Release:
                EnterRelease();
                break;
        }
    }

    internal void Leave(FishState s)
    {
        switch (s)
        {
            case FishState.Cruising:
                ai.targetCubeArrived = false;
                ai.targetCruiseArrived = false;
                break;
            case FishState.Luring:
                LeaveLuring();
                break;
            case FishState.Attacking:
                LeaveAttacking();
                break;
            case FishState.Hooked:
                ai.ClearProgressers();
                ai.canFight = false;
                ai.curZRotate = 0f;
                ai.curShakeSpeed = 0f;
                ai.manifestIndex = -1;
                break;
            case FishState.Fighting:
                ai.curShakeSpeed = 0f;
                ai.curZRotate = 0f;
                ai.ClearProgressers();
                ai.rodControlPlayer?.UpdateFishForce(null, 0f, 0f);
                ai.fight.TryChangeFightingState(FishFightingState.Normal);
                break;
            case FishState.PulledOut:
                // Undoes EnterPulledOut, which switched movement off and the pull-out motion on;
                // without this the fish would stay unable to move.
                ai.moveEnabled = true;
                ai.fishBasicMotion?.SetIsPlayPullOutState(false);
                ai.cameraPlayer?.pullOutAnim?.SetTrigger("StandIdle");
                break;
            case FishState.Getaway:
            case FishState.Skip:
                ai.ClearCheckers();
                ai.ClearProgressers();
                break;
            case FishState.Release:
                ai.releasing = false;
                break;
        }
    }

    private void EnterLuring()
    {
        ai.curIsLuringEndAttack = false;
        ai.isFirstInCamera = false;
        ai.startLuringPos = ai.GetFishPosition();
        ai.attackLevel = 0f;
        ai.isFakeAttackLure = false;
        ai.ClearProgressers();
        ai.luringStartDis = 0f;
        ai.curIsAttackLure = false;
        ai.fakeAttackTimes = 0;
        ai.fakeAttackCDTime = 999f;
        // The five draws below share this one seed instead of advancing the game's running
        // generator, as the unseeded draws in EnterPulledOut and EnterSkip do.
        int seed = ai.FishSeed();
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        ai.firstInCameraAngle = FishingRandomUtil.RandomBetween(1f, 32f, seed);
        ai.curFakeAttackRate = FishingRandomUtil.RandomBetween(c.fakeAttackMinValue, c.fakeAttackMaxValue, seed);
        ai.inCameraDis = FishingRandomUtil.RandomBetween(1.8f, 2.5f, seed);
        ai.curFakeAttackCDTime = FishingRandomUtil.RandomBetween(c.fakeAttackMinCDTime, c.fakeAttackMaxCDTime, seed);
        ai.luringTotalTime = FishingRandomUtil.RandomBetween(c.attractedMinTime, c.attractedMaxTime, seed);
        ai.luringTime = 0f;
        ai.followLureNum = 0;
        ai.LookLureNum = 0;
    }

    private void LeaveLuring()
    {
        // The point is handed back by its key, so this must come before luringKey becomes -1
        // below.
        FishFilter.RecycleFishLuringPoint(ai.luringKey);
        ai.attackLevel = 0f;
        ai.luringStartDis = 0f;
        ai.luringKey = -1;
        ai.isFakeAttackLure = false;
        // Both stops are queued without checking which of the two behaviours is playing.
        ai.QueueSelf(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Stop, FishFilterType.Key);
        ai.QueueSelf(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Stop, FishFilterType.Key);
    }

    private void EnterAttacking()
    {
        // AttackSeed adds this counter to the fish's seed and BiteSpherePoint raises it by one per
        // target, so after two targets the seed is FishSeed() + 2. It must be zero before
        // RealAttack, whose first draws already use it.
        ai.attackLogicNum = 0;
        ai.attackOffset = Vector3.Zero;
        ai.curSwimSpeedRate = 1f;
        ai.curSwimMulti = 0f;
        ai.attackTime = 0f;
        ai.attackStepType = AttackStepType.Null;
        ai.biteActionType = BiteActionType.FastMoveAround;
        // Comes last because it leads to ReadyAttack, which registers the approach and moves
        // attackStepType from Null to Ready; the resets above would overwrite that. It also sets
        // attackingType, so the state begins with a real attack and not a feint.
        ai.strike.RealAttack();
    }

    private void LeaveAttacking()
    {
        ai.curSwimSpeedRate = 1f;
        ai.curSwimMulti = 0f;
        ai.biteActionType = BiteActionType.FastMoveAround;
        ai.attackTime = 0f;
        if (ai.attracted)
        {
            ai.attracted = false;
            ai.luring.Flicker(false);
        }

        ai.isAttackOpenMouth = false;
        ai.curZRotate = 0f;
        ai.curShakeSpeed = 0f;
        ai.curMouthSize = 0f;
        ai.curIsAttackLure = false;
        ai.attackStepType = AttackStepType.AttackOver;
        // Whichever of the approach, run or bite is still registered ends here. A bite progresser
        // left behind would go on raising giveUpLevel and could queue a getaway from a later
        // state.
        ai.ClearProgressers();
        ai.ClearCheckers();
    }

    private void EnterPulledOut()
    {
        if (ai.fish is not null)
        {
            ai.fish.rotation = Quaternion.Identity;
        }

        ai.isPullOutCameraAnim = false;
        ai.isReleaseIf = false;
        ai.pullOutProgressTime = 0f;

        // The close-up turns the body by it, so it comes from the game's generator and replays.
        ai.autoRotateDir = FishingRandomUtil.RandomBetween(0f, 1f) > 0.5f;
        ai.ClearProgressers();
        ai.TryAddProgresser(FishProgresserType.PulledOut, ai.leaving.pulledOutProgress);
        ai.moveEnabled = false;
        ai.fishBasicMotion?.SetFishSwimShake(0f);
        ai.fishBasicMotion?.SetIsPlayPullOutState(true);
        ai.lurePhysicsPlayer?.SetPullOutRotation();
    }

    private void EnterSkip()
    {
        ai.ClearCheckers();
        ai.ClearProgressers();
        // Picks a point 1 to 1.2 units away on the level, at a fixed height of -0.2 whatever the
        // fish's depth. With an angle of 90 degrees and r = 1.1, a fish at (5, -2, 3) gets about
        // (5, -0.2, 4.1).
        float a = FishingRandomUtil.RandomBetween(0f, 360f) * Mathx.Deg2Rad;
        float r = FishingRandomUtil.RandomBetween(1f, 1.2f);
        Vector3 p = ai.GetFishPosition();
        ai.curMovePos = new Vector3(p.X + (r * MathF.Cos(a)), -0.2f, p.Z + (r * MathF.Sin(a)));
        ai.curRotatePos = ai.curMovePos;
        ai.curZRotate = 0f;
        ai.curShakeSpeed = 0f;
        ai.curMouthSize = 0f;
        ai.curSwimMulti = 0f;
        ai.curMoveSpeed = 1.2f;
        ai.curRotateSpeed = 360f;
        // Added only after the clearing above, which would otherwise remove it; Leave drops it
        // again.
        ai.TryAddChecker(ai.leaving.skipMoveChecker);
    }

    private void EnterRelease()
    {
        // Raised before the branch, so that an immediate RealRelease also runs with it set.
        ai.releasing = true;
        if (ai.releaseType == FishReleaseType.SwimOutOfArea)
        {
            ai.ClearProgressers();
            ai.leaving.OutOfAreaStart();
            ai.TryAddProgresser(FishProgresserType.SwimOutOfArea, ai.leaving.swimOutOfAreaProgress);
        }
        else
        {
            // Other release types let the fish go within this call, with no progresser and without
            // clearing those already registered.
            ai.leaving.RealRelease();
        }
    }
}
