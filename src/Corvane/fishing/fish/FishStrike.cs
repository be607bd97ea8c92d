using System.Numerics;

namespace FishingGame;

/// <summary>The strike: a fish's run at the lure, the bite, the hook set or the give-up.</summary>
internal sealed class FishStrike
{
    private readonly FishAIPlayer ai;

    private readonly FishAIPlayer.Progresser readyAttackProgress;
    private readonly FishAIPlayer.Checker readyAttackChecker;
    private readonly FishAIPlayer.Progresser fastMoveAttackProgress;
    private readonly FishAIPlayer.Progresser slowMoveAttackProgress;
    private readonly FishAIPlayer.Checker moveAttackChecker;
    private readonly FishAIPlayer.Progresser attackSuccProgress;

    public FishStrike(FishAIPlayer ai)
    {
        this.ai = ai;
        readyAttackProgress = ai.ReadyAttackProgress;
        readyAttackChecker = ai.ReadyAttackChecker;
        fastMoveAttackProgress = ai.FastMoveAttackProgress;
        slowMoveAttackProgress = ai.SlowMoveAttackProgress;
        moveAttackChecker = ai.MoveAttackChecker;
        attackSuccProgress = ai.AttackSuccProgress;
    }

    /// <summary>The bite: the fish attacks the lure.</summary>
    public void AttackLure() => ai.state = FishState.Attacking;

    public void RealAttackLure()
    {
        ai.curAttackIncrease = 0f;
        ai.curAttackIncreaseP = 0f;
        ai.attackLevel = 0f;
        ai.attackLevelP = 0f;
        ai.attackingType = true;
        ai.attackOffset = Vector3.Zero;
        ReadyAttack();
    }

    public void FakeAttackLure(Vector3 offset)
    {
        ai.attackOffset = offset;
        ai.attackingType = false;
        ReadyAttack();
    }

    /// <summary>Takes a stand-off point on the line from the lure back towards the mouth.</summary>
    public void ReadyAttack()
    {
        ai.ClearProgressers();
        ai.TryAddProgresser(FishProgresserType.Attack, readyAttackProgress);
        ai.ClearCheckers();
        ai.TryAddChecker(readyAttackChecker);
        int seed = AttackSeed();
        ai.readyAttackDis = FishingRandomUtil.RandomBetween(1.2f, 1.5f, seed);
        ai.curRotateSpeed = 360f;
        ai.readyMoveSpeed = FishingRandomUtil.RandomBetween(1.2f, 1.5f, seed);
        ai.giveUpLevel = 0f;
        ai.attackLureType = AttackLureType.Null;
        ai.attackStepType = AttackStepType.Ready;
        if (ai.lurePhysicsPlayer is not null)
        {
            Vector3 lure = LurePosition();
            Vector3 d = FishAIPlayer.Normalise(lure - MouthPosition());
            ai.curMovePos = lure - (d * ai.readyAttackDis);
        }
    }

    public void ReadyAttackProgress()
    {
        if (ai.lurePhysicsPlayer is not null)
        {
            ai.curRotatePos = LurePosition();
        }

        ai.curMoveSpeed = ai.readyMoveSpeed + (Vector3.Distance(ai.GetFishPosition(), ai.curMovePos) / ai.readyAttackDis);
    }

    // The run starts when the behaviour plays back, so records and replays carry its moment.
    public void ReadyAttackChecker()
    {
        if (LureLeftTheWater())
        {
            return;
        }

        if (Vector3.Distance(ai.GetFishPosition(), ai.curMovePos) <= 0.1f)
        {
            ai.ClearCheckers();
            ai.QueueSelf(FishingBehaviourType.Fish_SyncReadyAttack, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        }
    }

    /// <summary>Starts the run at the lure, fast or slow by an unseeded draw.</summary>
    public void _DoAttack()
    {
        ai.ClearProgressers();
        ai.ClearCheckers();
        ai.attackProgress = 0f;
        ai.curMouthSize = 0f;
        ai.isAttackOpenMouth = true;
        ai.isLureMove = false;
        ai.attackCheckTime = 0f;
        if (ai.attackingType)
        {
            FishFilter.bestLuringFish = ai.GetBehaviourist() as FishBehaviourist;
        }

        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        float r = FishingRandomUtil.RandomBetween(0f, c.fastProba + c.slowProba);
        ai.attackStepType = AttackStepType.Attacking;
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
        ai.curRotateSpeed = 360f;
        ai.attackLureType = AttackLureType.FastMove;
        ai.TryAddProgresser(FishProgresserType.Attack, fastMoveAttackProgress);
        ai.TryAddChecker(moveAttackChecker);
        if (ai.lurePhysicsPlayer is not null)
        {
            ai.attackTime = Vector3.Distance(LurePosition(), ai.GetFishPosition()) / (ai.cfg ?? FishAIPlayer.DefaultCfg).fastAttackSpeed * 2f;
        }
    }

    public void SlowMoveAttack()
    {
        ai.curSwimMulti = 0f;
        ai.curRotateSpeed = 100f;
        ai.attackLureType = AttackLureType.SlowMove;
        ai.TryAddProgresser(FishProgresserType.Attack, slowMoveAttackProgress);
        ai.TryAddChecker(moveAttackChecker);
        if (ai.lurePhysicsPlayer is not null)
        {
            ai.attackTime = Vector3.Distance(LurePosition(), ai.GetFishPosition()) / (ai.cfg ?? FishAIPlayer.DefaultCfg).slowAttackSpeed * 1.5f;
        }
    }

    /// <summary>Aims the run: a real attack brings the mouth onto the lure, a feint a point beside it.</summary>
    public void SetAttackingPosData()
    {
        if (ai.lurePhysicsPlayer is null)
        {
            return;
        }

        Vector3 offset = ai.attackingType ? (ai.GetFishPosition() - MouthPosition()) * 0.8f : ai.attackOffset;
        ai.curMovePos = LurePosition() + offset;
        ai.curRotatePos = ai.curMovePos;
    }

    public void FastMoveAttackProgress()
    {
        SetAttackingPosData();
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        float k = Closeness();
        ai.attackProgress += FishingGameTicker.deltaTime;
        ai.curMoveSpeed = c.fastAttackSpeed * c.fastAttackSpeedCurve.Evaluate(ai.attackProgress);
        float s = c.attackSwimSpeedRate.Evaluate(ai.attackProgress);
        ai.curSwimSpeedRate = s;
        ai.curSwimMulti = 2f * s;
        ai.curMouthSize = c.fastAttackMouthCurve.Evaluate(k);
        ai.curZRotate = c.fastAttackRotateCurve.Evaluate(k);
    }

    public void SlowMoveAttackProgress()
    {
        SetAttackingPosData();
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        float k = Closeness();
        ai.attackProgress += FishingGameTicker.deltaTime;
        ai.curMouthSize = c.slowAttackMouthCurve.Evaluate(k);
        ai.curZRotate = c.slowAttackRotateCurve.Evaluate(k);
        ai.curMoveSpeed = c.slowAttackSpeed * c.slowAttackSpeedCurve.Evaluate(k);
    }

    /// <summary>Ends the run on contact; a feint also on time, a real run never on time.</summary>
    public void MoveAttackChecker()
    {
        if (ai.lurePhysicsPlayer is null)
        {
            return;
        }

        if (LureLeftTheWater())
        {
            return;
        }

        ai.attackCheckTime += FishingGameTicker.deltaTime;
        float a;
        if (ai.attackingType)
        {
            Vector3 mouth = MouthPosition();
            a = Vector3.Distance(mouth, LurePosition());
            float reach = Vector3.Distance(mouth, ai.transform.position) > 0.3f ? 0.5f : 0.3f;
            if (a < reach && !ai.isLureMove)
            {
                ai.isLureMove = true;
                ai.QueueSelf(FishingBehaviourType.Lure_MoveMouth, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
            }
        }
        else
        {
            a = Vector3.Distance(ai.GetFishPosition(), ai.curMovePos);
        }

        if (a <= 0.1f || (!ai.attackingType && ai.attackCheckTime >= ai.attackTime))
        {
            _AttackOver();
        }
        else if (ai.attackingType && ai.attackCheckTime >= RealRunLimit())
        {
            GiveUpTheRun(ai.isLureMove);
        }
    }

    /// <summary>
    /// How long a real run may last: its planned time and the bite's give-up time of the kind. A lure the mouth
    /// cannot close on (held at the surface above a fish kept under it) was chased for ever, and no other fish
    /// could attack meanwhile.
    /// </summary>
    public float RealRunLimit() => ai.attackTime + (ai.cfg ?? FishAIPlayer.DefaultCfg).biteGiveUpTime;

    /// <summary>Ends the run and starts the bite; a real one binds the lure to the fish.</summary>
    public void _AttackOver()
    {
        ai.curMouthSize = 0f;
        ai.ClearProgressers();
        ai.ClearCheckers();
        ai.attackTime = 0f;
        ai.curSwimSpeedRate = 1f;
        ai.curSwimMulti = 0f;
        ai.attackStepType = AttackStepType.Attacked;
        ai.biteActionType = BiteActionType.FastMoveAround;
        if (ai.attackingType)
        {
            FishingLuaHelper.CallLua(FishAIPlayer.OnHookingStartPath, string.Empty);
            ai.QueueSelf(FishingBehaviourType.Lure_BindFish, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
            ai.rodControlPlayer?.SetFishAttacked(true);
        }

        FiltAttackSuccAction();
    }

    /// <summary>Chooses the bite action from the run's list by a seeded index; a feint or an empty list circles.</summary>
    public void FiltAttackSuccAction()
    {
        ai.attackDefaultPos = ai.GetFishPosition();
        ai.biteActionType = BiteActionType.FastMoveAround;
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        List<BiteActionType> list = ai.attackLureType == AttackLureType.FastMove ? c.fastBiteActionList : c.slowBiteActionList;
        if (ai.attackingType && list.Count > 0)
        {
            ai.biteActionType = list[Math.Clamp(FishingRandomUtil.RandomInt(0, list.Count - 1, AttackSeed()), 0, list.Count - 1)];
            switch (ai.biteActionType)
            {
                case BiteActionType.Shake:
                    ai.biteShakeTime = 0f;
                    ai.curRotateSpeed = 180f;
                    SetBiteShakeDate();
                    break;
                case BiteActionType.GoSlowly:
                    SetGoSlowlyData();
                    break;
                default:
                    ai.biteAroundTime = 0f;
                    SetFastMoveAroundData();
                    break;
            }
        }
        else
        {
            ai.biteAroundTime = 0f;
            SetFastMoveAroundData();
        }

        ai.isEnterHooked = false;
        ai.TryAddProgresser(FishProgresserType.AttackSucc, attackSuccProgress);
    }

    /// <summary>A glide ten units ahead, kept off the surface and the ground.</summary>
    public void SetGoSlowlyData()
    {
        float w = ai.movement.GetFishOverWaterDis();
        float g = ai.movement.GetFishOverGroundDis();
        Vector3 p = ai.GetFishPosition() + (Forward() * 10f);
        if (w < 0.5f)
        {
            p.Y -= 1f;
        }

        if (g < 0.5f)
        {
            p.Y += 1f;
        }

        ai.curMovePos = p;
        ai.curRotatePos = p;
    }

    public void SetFastMoveAroundData()
    {
        if (ai.attackingType)
        {
            ai.curRotatePos = BiteSpherePoint(3f);
        }
        else
        {
            Vector3 f = Forward();
            Vector3 p = ai.GetFishPosition();
            ai.curRotatePos = new Vector3(p.X + (f.X * 2.5f), p.Y, p.Z + (f.Z * 2.5f));
        }

        ai.curRotateSpeed = 360f;
    }

    public void SetBiteShakeDate() => ai.curRotatePos = BiteSpherePoint(3.5f);

    /// <summary>One step of the bite: give-up first, then the action, then the hook test.</summary>
    public void AttackSuccProgress()
    {
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        float dt = FishingGameTicker.deltaTime;
        ai.giveUpLevel += dt;
        if (ai.giveUpLevel >= (ai.attackingType ? c.biteGiveUpTime : c.biteGiveUpTime * 0.4f))
        {
            AttackBiteFail();
            return;
        }

        switch (ai.biteActionType)
        {
            case BiteActionType.Shake:
                ai.biteShakeTime += dt;
                ai.curShakeSpeed = c.biteShakeCurve.Evaluate(ai.giveUpLevel);
                ai.curMoveSpeed = c.moveSpeed * 2f;
                ai.curMovePos = ai.GetFishPosition() + Forward();
                ai.curZRotate = c.biteRotateZCurve.Evaluate(ai.giveUpLevel);
                if (ai.biteShakeTime >= c.biteShakeTime)
                {
                    ai.biteShakeTime = 0f;
                    SetBiteShakeDate();
                }

                break;
            case BiteActionType.FastMoveAround:
                ai.curZRotate += (0f - ai.curZRotate) * MathF.Min(3f * dt, 1f);
                ai.biteAroundTime += dt;
                ai.curMoveSpeed = c.fastAttackSpeed;
                ai.curMovePos = ai.GetFishPosition() + Forward();
                if (ai.biteAroundTime >= c.biteAroundTime)
                {
                    if (!ai.attackingType)
                    {
                        return;
                    }

                    SetFastMoveAroundData();
                    ai.biteAroundTime = 0f;
                }

                break;
            case BiteActionType.GoSlowly:
                ai.curMoveSpeed = c.moveSpeed * c.biteSpeedCurve.Evaluate(ai.giveUpLevel);
                ai.curZRotate += (0f - ai.curZRotate) * MathF.Min(3f * dt, 1f);
                break;
        }

        if (ai.attackingType && !ai.isEnterHooked && IsHookGesture())
        {
            ai.isEnterHooked = true;
            ai.QueueSelf(FishingBehaviourType.Fish_Hooked, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        }
    }

    /// <summary>The bite failed: a real one lets the lure go and the fish flee; a feint only ends.</summary>
    public void AttackBiteFail()
    {
        if (ai.attackingType)
        {
            ai.QueueSelf(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
            FishingLuaHelper.CallLua(FishAIPlayer.OnHookingEndPath, string.Empty);
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_SwimmingPhysics, -1);
            ai.rodControlPlayer?.SetFishAttacked(false);
        }

        ai.attackStepType = AttackStepType.AttackOver;
        ai.curShakeSpeed = 0f;
        ai.attackingType = false;
        ai.isFakeAttackLure = false;
        ai.curZRotate = 0f;
        ai.ClearProgressers();
        ai.ClearCheckers();
    }

    /// <summary>Whether the fish holds the lure ready to be hooked.</summary>
    public bool GetIsReadyAttack() =>
        ai._state == FishState.Attacking && ai.attackingType && ai.attackStepType is AttackStepType.Attacking or AttackStepType.Attacked;

    public void ResetAttackParam()
    {
        ai.curSwimSpeedRate = 1f;
        ai.curSwimMulti = 0f;
        ai.biteActionType = BiteActionType.FastMoveAround;
        ai.attackTime = 0f;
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

        return joystick.GetPrevGesture(FishAIPlayer.HookGestureAge) is FishingGesture.Up or FishingGesture.Left or FishingGesture.Right;
    }

    internal void RealAttack() => RealAttackLure();

    // A real run has no time limit, so a lure reeled home or cast anew before the fish reached it would be chased
    // for ever, and no other fish could attack meanwhile: the fish gives up and flees instead.
    private bool LureLeftTheWater()
    {
        if (!ai.attackingType || ai.lurePhysicsPlayer is not { state: LurePhysicsState.OnRod or LurePhysicsState.Flying })
        {
            return false;
        }

        GiveUpTheRun(false);
        return true;
    }

    // The run is over without a bite: the fish flees, and a lure still in the water that was sliding to its mouth swims again.
    private void GiveUpTheRun(bool freeLure)
    {
        ai.ClearProgressers();
        ai.ClearCheckers();
        ai.attackStepType = AttackStepType.AttackOver;
        ai.attackingType = false;
        ai.curMouthSize = 0f;
        ai.QueueSelf(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        if (freeLure)
        {
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_SwimmingPhysics, -1);
        }
    }

    private int AttackSeed() => ai.FishSeed() + ai.attackLogicNum;

    private float Closeness() => 1f - MathF.Min(Vector3.Distance(ai.GetFishPosition(), ai.curMovePos) / ai.readyAttackDis, 1f);

    // A circling or shaking target on a sphere about the bite's start, aimed up near the ground and down near the surface.
    private Vector3 BiteSpherePoint(float height)
    {
        float w = ai.movement.GetFishOverWaterDis();
        float g = ai.movement.GetFishOverGroundDis();
        int seed = AttackSeed();
        float h = FishingRandomUtil.RandomBetween(0f, height, seed);
        var centre = new Vector3(ai.attackDefaultPos.X, ai.attackDefaultPos.Y, ai.attackDefaultPos.Z + h);
        (float min, float max) = g < 0.5f ? (30f, 50f) : w < 0.5f ? (120f, 140f) : (60f, 120f);
        Vector3 p = FishingRandomUtil.CalculatePointOnSphere(centre, 3f, seed, min, max, -180f, 180f);
        ai.attackLogicNum += 1;
        return p;
    }

    private Vector3 LurePosition() => ai.lurePhysicsPlayer is not null ? ai.lurePhysicsPlayer.transform.position : Vector3.Zero;

    internal Vector3 MouthPosition() => ai.mouthCenter is not null ? ai.mouthCenter.position : ai.GetFishPosition();

    internal Vector3 Forward() => ai.fish is not null ? FishAIPlayer.Normalise(ai.fish.forward) : Vector3.UnitZ;
}
