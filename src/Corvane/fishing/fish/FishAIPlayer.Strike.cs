using System.Numerics;

namespace FishingGame;

// The strike: stand-off, run at the lure, the bite with its actions, the hook test and the give-up.
// The same routines serve a real attack and a feint (attackingType false).
public partial class FishAIPlayer
{
    public const string OnHookingStartPath = "FishingCSCB.OnFishHookingStart";
    public const string OnHookingEndPath = "FishingCSCB.OnFishHookingEnd";

    /// <summary>How old the hooking gesture may be, in seconds of game time.</summary>
    public const float HookGestureAge = 0.5f;

    private Progresser readyAttackProgress = null!;
    private Checker readyAttackChecker = null!;
    private Progresser fastMoveAttackProgress = null!;
    private Progresser slowMoveAttackProgress = null!;
    private Checker moveAttackChecker = null!;
    private Progresser attackSuccProgress = null!;

    /// <summary>The bite: the fish attacks the lure.</summary>
    public void AttackLure() => state = FishState.Attacking;

    public void RealAttackLure()
    {
        curAttackIncrease = 0f;
        curAttackIncreaseP = 0f;
        attackLevel = 0f;
        attackLevelP = 0f;
        attackingType = true;
        attackOffset = Vector3.Zero;
        ReadyAttack();
    }

    public void FakeAttackLure(Vector3 offset)
    {
        attackOffset = offset;
        attackingType = false;
        ReadyAttack();
    }

    /// <summary>Takes a stand-off point on the line from the lure back towards the mouth.</summary>
    public void ReadyAttack()
    {
        ClearProgressers();
        TryAddProgresser(FishProgresserType.Attack, readyAttackProgress);
        ClearCheckers();
        TryAddChecker(readyAttackChecker);
        int seed = AttackSeed();
        readyAttackDis = FishingRandomUtil.RandomBetween(1.2f, 1.5f, seed);
        curRotateSpeed = 360f;
        readyMoveSpeed = FishingRandomUtil.RandomBetween(1.2f, 1.5f, seed);
        giveUpLevel = 0f;
        attackLureType = AttackLureType.Null;
        attackStepType = AttackStepType.Ready;
        if (lurePhysicsPlayer is not null)
        {
            Vector3 lure = LurePosition();
            Vector3 d = Normalise(lure - MouthPosition());
            curMovePos = lure - (d * readyAttackDis);
        }
    }

    public void ReadyAttackProgress()
    {
        if (lurePhysicsPlayer is not null)
        {
            curRotatePos = LurePosition();
        }

        curMoveSpeed = readyMoveSpeed + (Vector3.Distance(GetFishPosition(), curMovePos) / readyAttackDis);
    }

    // The run starts when the behaviour plays back, so records and replays carry its moment.
    public void ReadyAttackChecker()
    {
        if (LureLeftTheWater())
        {
            return;
        }

        if (Vector3.Distance(GetFishPosition(), curMovePos) <= 0.1f)
        {
            ClearCheckers();
            QueueSelf(FishingBehaviourType.Fish_SyncReadyAttack, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        }
    }

    /// <summary>Starts the run at the lure, fast or slow by an unseeded draw.</summary>
    public void _DoAttack()
    {
        ClearProgressers();
        ClearCheckers();
        attackProgress = 0f;
        curMouthSize = 0f;
        isAttackOpenMouth = true;
        isLureMove = false;
        attackCheckTime = 0f;
        if (attackingType)
        {
            FishFilter.bestLuringFish = GetBehaviourist() as FishBehaviourist;
        }

        FishAICfg c = cfg ?? DefaultCfg;
        float r = FishingRandomUtil.RandomBetween(0f, c.fastProba + c.slowProba);
        attackStepType = AttackStepType.Attacking;
        if (r <= c.fastProba)
        {
            FastMoveAttack();
        }
        else
        {
            SlowMoveAttack();
        }
    }

    public void FastMoveAttack()
    {
        curRotateSpeed = 360f;
        attackLureType = AttackLureType.FastMove;
        TryAddProgresser(FishProgresserType.Attack, fastMoveAttackProgress);
        TryAddChecker(moveAttackChecker);
        if (lurePhysicsPlayer is not null)
        {
            attackTime = Vector3.Distance(LurePosition(), GetFishPosition()) / (cfg ?? DefaultCfg).fastAttackSpeed * 2f;
        }
    }

    public void SlowMoveAttack()
    {
        curSwimMulti = 0f;
        curRotateSpeed = 100f;
        attackLureType = AttackLureType.SlowMove;
        TryAddProgresser(FishProgresserType.Attack, slowMoveAttackProgress);
        TryAddChecker(moveAttackChecker);
        if (lurePhysicsPlayer is not null)
        {
            attackTime = Vector3.Distance(LurePosition(), GetFishPosition()) / (cfg ?? DefaultCfg).slowAttackSpeed * 1.5f;
        }
    }

    /// <summary>Aims the run: a real attack brings the mouth onto the lure, a feint a point beside it.</summary>
    public void SetAttackingPosData()
    {
        if (lurePhysicsPlayer is null)
        {
            return;
        }

        Vector3 offset = attackingType ? (GetFishPosition() - MouthPosition()) * 0.8f : attackOffset;
        curMovePos = LurePosition() + offset;
        curRotatePos = curMovePos;
    }

    public void FastMoveAttackProgress()
    {
        SetAttackingPosData();
        FishAICfg c = cfg ?? DefaultCfg;
        float k = Closeness();
        attackProgress += FishingGameTicker.deltaTime;
        curMoveSpeed = c.fastAttackSpeed * c.fastAttackSpeedCurve.Evaluate(attackProgress);
        float s = c.attackSwimSpeedRate.Evaluate(attackProgress);
        curSwimSpeedRate = s;
        curSwimMulti = 2f * s;
        curMouthSize = c.fastAttackMouthCurve.Evaluate(k);
        curZRotate = c.fastAttackRotateCurve.Evaluate(k);
    }

    public void SlowMoveAttackProgress()
    {
        SetAttackingPosData();
        FishAICfg c = cfg ?? DefaultCfg;
        float k = Closeness();
        attackProgress += FishingGameTicker.deltaTime;
        curMouthSize = c.slowAttackMouthCurve.Evaluate(k);
        curZRotate = c.slowAttackRotateCurve.Evaluate(k);
        curMoveSpeed = c.slowAttackSpeed * c.slowAttackSpeedCurve.Evaluate(k);
    }

    /// <summary>Ends the run on contact; a feint also on time, a real run never on time.</summary>
    public void MoveAttackChecker()
    {
        if (lurePhysicsPlayer is null)
        {
            return;
        }

        if (LureLeftTheWater())
        {
            return;
        }

        attackCheckTime += FishingGameTicker.deltaTime;
        float a;
        if (attackingType)
        {
            Vector3 mouth = MouthPosition();
            a = Vector3.Distance(mouth, LurePosition());
            float reach = Vector3.Distance(mouth, transform.position) > 0.3f ? 0.5f : 0.3f;
            if (a < reach && !isLureMove)
            {
                isLureMove = true;
                QueueSelf(FishingBehaviourType.Lure_MoveMouth, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
            }
        }
        else
        {
            a = Vector3.Distance(GetFishPosition(), curMovePos);
        }

        if (a <= 0.1f || (!attackingType && attackCheckTime >= attackTime))
        {
            _AttackOver();
        }
        else if (attackingType && attackCheckTime >= RealRunLimit())
        {
            GiveUpTheRun(isLureMove);
        }
    }

    /// <summary>
    /// How long a real run may last: its planned time and the bite's give-up time of the kind. A lure the mouth
    /// cannot close on (held at the surface above a fish kept under it) was chased for ever, and no other fish
    /// could attack meanwhile.
    /// </summary>
    public float RealRunLimit() => attackTime + (cfg ?? DefaultCfg).biteGiveUpTime;

    /// <summary>Ends the run and starts the bite; a real one binds the lure to the fish.</summary>
    public void _AttackOver()
    {
        curMouthSize = 0f;
        ClearProgressers();
        ClearCheckers();
        attackTime = 0f;
        curSwimSpeedRate = 1f;
        curSwimMulti = 0f;
        attackStepType = AttackStepType.Attacked;
        biteActionType = BiteActionType.FastMoveAround;
        if (attackingType)
        {
            FishingLuaHelper.CallLua(OnHookingStartPath, string.Empty);
            QueueSelf(FishingBehaviourType.Lure_BindFish, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
            rodControlPlayer?.SetFishAttacked(true);
        }

        FiltAttackSuccAction();
    }

    /// <summary>Chooses the bite action from the run's list by a seeded index; a feint or an empty list circles.</summary>
    public void FiltAttackSuccAction()
    {
        attackDefaultPos = GetFishPosition();
        biteActionType = BiteActionType.FastMoveAround;
        FishAICfg c = cfg ?? DefaultCfg;
        List<BiteActionType> list = attackLureType == AttackLureType.FastMove ? c.fastBiteActionList : c.slowBiteActionList;
        if (attackingType && list.Count > 0)
        {
            biteActionType = list[Math.Clamp(FishingRandomUtil.RandomInt(0, list.Count - 1, AttackSeed()), 0, list.Count - 1)];
            switch (biteActionType)
            {
                case BiteActionType.Shake:
                    biteShakeTime = 0f;
                    curRotateSpeed = 180f;
                    SetBiteShakeDate();
                    break;
                case BiteActionType.GoSlowly:
                    SetGoSlowlyData();
                    break;
                default:
                    biteAroundTime = 0f;
                    SetFastMoveAroundData();
                    break;
            }
        }
        else
        {
            biteAroundTime = 0f;
            SetFastMoveAroundData();
        }

        isEnterHooked = false;
        TryAddProgresser(FishProgresserType.AttackSucc, attackSuccProgress);
    }

    /// <summary>A glide ten units ahead, kept off the surface and the ground.</summary>
    public void SetGoSlowlyData()
    {
        float w = GetFishOverWaterDis();
        float g = GetFishOverGroundDis();
        Vector3 p = GetFishPosition() + (Forward() * 10f);
        if (w < 0.5f)
        {
            p.Y -= 1f;
        }

        if (g < 0.5f)
        {
            p.Y += 1f;
        }

        curMovePos = p;
        curRotatePos = p;
    }

    public void SetFastMoveAroundData()
    {
        if (attackingType)
        {
            curRotatePos = BiteSpherePoint(3f);
        }
        else
        {
            Vector3 f = Forward();
            Vector3 p = GetFishPosition();
            curRotatePos = new Vector3(p.X + (f.X * 2.5f), p.Y, p.Z + (f.Z * 2.5f));
        }

        curRotateSpeed = 360f;
    }

    public void SetBiteShakeDate() => curRotatePos = BiteSpherePoint(3.5f);

    /// <summary>One step of the bite: give-up first, then the action, then the hook test.</summary>
    public void AttackSuccProgress()
    {
        FishAICfg c = cfg ?? DefaultCfg;
        float dt = FishingGameTicker.deltaTime;
        giveUpLevel += dt;
        if (giveUpLevel >= (attackingType ? c.biteGiveUpTime : c.biteGiveUpTime * 0.4f))
        {
            AttackBiteFail();
            return;
        }

        switch (biteActionType)
        {
            case BiteActionType.Shake:
                biteShakeTime += dt;
                curShakeSpeed = c.biteShakeCurve.Evaluate(giveUpLevel);
                curMoveSpeed = c.moveSpeed * 2f;
                curMovePos = GetFishPosition() + Forward();
                curZRotate = c.biteRotateZCurve.Evaluate(giveUpLevel);
                if (biteShakeTime >= c.biteShakeTime)
                {
                    biteShakeTime = 0f;
                    SetBiteShakeDate();
                }

                break;
            case BiteActionType.FastMoveAround:
                curZRotate += (0f - curZRotate) * MathF.Min(3f * dt, 1f);
                biteAroundTime += dt;
                curMoveSpeed = c.fastAttackSpeed;
                curMovePos = GetFishPosition() + Forward();
                if (biteAroundTime >= c.biteAroundTime)
                {
                    if (!attackingType)
                    {
                        return;
                    }

                    SetFastMoveAroundData();
                    biteAroundTime = 0f;
                }

                break;
            case BiteActionType.GoSlowly:
                curMoveSpeed = c.moveSpeed * c.biteSpeedCurve.Evaluate(giveUpLevel);
                curZRotate += (0f - curZRotate) * MathF.Min(3f * dt, 1f);
                break;
        }

        if (attackingType && !isEnterHooked && IsHookGesture())
        {
            isEnterHooked = true;
            QueueSelf(FishingBehaviourType.Fish_Hooked, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        }
    }

    /// <summary>The bite failed: a real one lets the lure go and the fish flee; a feint only ends.</summary>
    public void AttackBiteFail()
    {
        if (attackingType)
        {
            QueueSelf(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
            FishingLuaHelper.CallLua(OnHookingEndPath, string.Empty);
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_SwimmingPhysics, -1);
            rodControlPlayer?.SetFishAttacked(false);
        }

        attackStepType = AttackStepType.AttackOver;
        curShakeSpeed = 0f;
        attackingType = false;
        isFakeAttackLure = false;
        curZRotate = 0f;
        ClearProgressers();
        ClearCheckers();
    }

    /// <summary>Whether the fish holds the lure ready to be hooked.</summary>
    public bool GetIsReadyAttack() =>
        _state == FishState.Attacking && attackingType && attackStepType is AttackStepType.Attacking or AttackStepType.Attacked;

    public void ResetAttackParam()
    {
        curSwimSpeedRate = 1f;
        curSwimMulti = 0f;
        biteActionType = BiteActionType.FastMoveAround;
        attackTime = 0f;
    }

    public void UpdateAttack()
    {
    }

    public void TimeIncreaseAttack(float value)
    {
    }

    public void IncreaseAttack(float value)
    {
    }

    /// <summary>The angler sets the hook with a fresh Up, Left or Right gesture while dragging, as long as the game lures.</summary>
    private static bool IsHookGesture()
    {
        if (FishingGameInput.joystick is not { dragging: true } joystick || !FishingPropertyWrapper.IsFishingState(FishingState.Luring))
        {
            return false;
        }

        return joystick.GetPrevGesture(HookGestureAge) is FishingGesture.Up or FishingGesture.Left or FishingGesture.Right;
    }

    private void RealAttack() => RealAttackLure();

    // A real run has no time limit, so a lure reeled home or cast anew before the fish reached it would be chased
    // for ever, and no other fish could attack meanwhile: the fish gives up and flees instead.
    private bool LureLeftTheWater()
    {
        if (!attackingType || lurePhysicsPlayer is not { state: LurePhysicsState.OnRod or LurePhysicsState.Flying })
        {
            return false;
        }

        GiveUpTheRun(false);
        return true;
    }

    // The run is over without a bite: the fish flees, and a lure still in the water that was sliding to its mouth swims again.
    private void GiveUpTheRun(bool freeLure)
    {
        ClearProgressers();
        ClearCheckers();
        attackStepType = AttackStepType.AttackOver;
        attackingType = false;
        curMouthSize = 0f;
        QueueSelf(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        if (freeLure)
        {
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_SwimmingPhysics, -1);
        }
    }

    private int AttackSeed() => FishSeed() + attackLogicNum;

    private float Closeness() => 1f - MathF.Min(Vector3.Distance(GetFishPosition(), curMovePos) / readyAttackDis, 1f);

    // A circling or shaking target on a sphere about the bite's start, aimed up near the ground and down near the surface.
    private Vector3 BiteSpherePoint(float height)
    {
        float w = GetFishOverWaterDis();
        float g = GetFishOverGroundDis();
        int seed = AttackSeed();
        float h = FishingRandomUtil.RandomBetween(0f, height, seed);
        var centre = new Vector3(attackDefaultPos.X, attackDefaultPos.Y, attackDefaultPos.Z + h);
        (float min, float max) = g < 0.5f ? (30f, 50f) : w < 0.5f ? (120f, 140f) : (60f, 120f);
        Vector3 p = FishingRandomUtil.CalculatePointOnSphere(centre, 3f, seed, min, max, -180f, 180f);
        attackLogicNum += 1;
        return p;
    }

    private Vector3 LurePosition() => lurePhysicsPlayer is not null ? lurePhysicsPlayer.transform.position : Vector3.Zero;

    private Vector3 MouthPosition() => mouthCenter is not null ? mouthCenter.position : GetFishPosition();

    private Vector3 Forward() => fish is not null ? Normalise(fish.forward) : Vector3.UnitZ;
}
