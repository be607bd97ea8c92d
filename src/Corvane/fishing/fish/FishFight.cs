/*
 * Runs a fish from the hook to landing or loss, with its data kept on the shared FishAIPlayer.
 * EnterHooked rolls the outcome and picks a manifest, HookedProgress thrashes until TryGotoFight
 * queues the fight, SetFightControl loads the manifest when that is played, and EnterFighting
 * resets the counters and installs FightingProgress. Each fight step updates the sub-state, then
 * the motion, then tests for landing and loss. Sub-state changes and endings go through the
 * behaviour queue, so a request is not yet visible in fightingState to the code right after it.
 */
using System.Numerics;
using Corvane;
using Engine.Animation;
using Engine;

namespace FishingGame;

/// <summary>The fight of a hooked fish: its manifests, its states, its pull on the rod and how it ends.</summary>
internal sealed class FishFight
{
    private readonly FishAIPlayer ai;

    private readonly FishAIPlayer.Progresser hookedProgress;
    private readonly FishAIPlayer.Progresser fightingProgress;
    private readonly FishAIPlayer.Progresser fightingFailProgresser;

    public FishFight(FishAIPlayer ai)
    {
        this.ai = ai;
        hookedProgress = ai.HookedProgress;
        fightingProgress = ai.FightingProgress;
        fightingFailProgresser = ai.FightingFailProgress;
    }

    /// <summary>
    /// Keeps LastKeyTime, which runs in fight steps, from repeating its warning each time.
    /// </summary>
    private bool emptyEscapeCurveLogged;

    /// <summary>Fight progress 0..1; a plan of no length counts as done.</summary>
    public float FightProgress => ai.fightingTotalTime <= 0f ? 1f : Mathx.Clamp01(ai.fightingValidTime / ai.fightingTotalTime);

    /// <summary>The hooking rolls: won or lost against the rod, and on a win whether the fish comes straight in.</summary>
    public void HookingParam()
    {
        ai.canFight = true;
        ai.fightingIsSucceed = FishingCalculateUtil.CalculateIsFightingSucceed();
        ai.isFlyFish = false;
        if (ai.fightingIsSucceed)
        {
            // The draw runs from 0 to 1000, so a threshold of 1000 lets every won fish come
            // straight in and a negative one none. A lost fight keeps the false set above.
            ai.isFlyFish = FishingRandomUtil.RandomBetween(0f, 1000f) <= ai.pullUpThreshold;
        }
    }

    /// <summary>The fight manifest: any for a won fight, one with surges for a lost one; −1 when none fits.</summary>
    public int CalculateFightControl()
    {
        // Reads fightingIsSucceed, so HookingParam has to roll the outcome before this is called.
        List<FightManifestControl> manifests = (ai.cfg ?? FishAIPlayer.DefaultCfg).fightManifests;
        int n = manifests.Count;
        if (n <= 0)
        {
            FishingGameDebugger.LogErrorPublic("All fighting fightManifests is null！");
            return -1;
        }

        if (ai.fightingIsSucceed)
        {
            return Math.Clamp(FishingRandomUtil.RandomInt(0, n - 1), 0, n - 1);
        }

        int count = 0;
        for (int i = 0; i < n; i++)
        {
            if (manifests[i].fightTriggerStrongNum > 0f)
            {
                count++;
            }
        }

        if (count == 0)
        {
            FishingGameDebugger.LogErrorPublic("Fighting fail fightManifests nil list！");
            return -1;
        }

        int pick = Math.Clamp(FishingRandomUtil.RandomInt(0, count - 1), 0, count - 1);
        for (int i = 0; i < n; i++)
        {
            // pick counts down over the fitting manifests only, as the left test stops the
            // decrement for the others. With surge counts 0, 2, 0, 3 and pick 1, index 1 lowers
            // pick to 0 and index 3 is returned.
            if (manifests[i].fightTriggerStrongNum > 0f && pick-- == 0)
            {
                return i;
            }
        }

        return -1;
    }

    public void HookedProgress()
    {
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        float dt = FishingGameTicker.deltaTime;
        ai.HookingProgressTime += dt;
        ai.hookingDirTime += dt;
        if (ai.HookingProgressTime >= c.hookingTime && ai.manifestIndex >= 0)
        {
            TryGotoFight();
            // Makes the request a single one: later steps skip this branch and go on thrashing
            // until the queued fight is played.
            ai.manifestIndex = -1;
            return;
        }

        // Also reached after the fight was requested, with manifestIndex already -1. HasFightFor
        // tells that wait apart from a fish with nothing to play, which alone may shake off the
        // hook.
        if (ai.HookingProgressTime >= c.hookingTime && !HasFightFor(ai.fightingIsSucceed))
        {
            ShakeOffTheHook();
            return;
        }

        float t = ai.HookingProgressTime;
        ai.curShakeSpeed = c.hookingShakeCurve.Evaluate(t);
        ai.curMoveSpeed = c.hookingMoveSpeedCurve.Evaluate(t);
        ai.curZRotate = c.hookingRotateCurve.Evaluate(t);
        // The target is set ahead of the body anew in each step, so the fish keeps swimming
        // instead of arriving.
        ai.curMovePos = ai.GetFishPosition() + ai.strike.Forward();
        if (ai.hookingDirTime >= 0.7f)
        {
            ai.curRotatePos = FishingRandomUtil.CalculatePointOnSphere(ai.initFishPos, 3f, ai.FishSeed(), 30f, 150f, -180f, 180f);
            // Restarting between 0 and 0.5 against the limit of 0.7 brings the next turn after 0.2
            // to 0.7 seconds, which keeps the thrashing uneven.
            ai.hookingDirTime = FishingRandomUtil.RandomBetween(0f, 0.5f);
        }
    }

    /// <summary>Whether the kind has a fight manifest for the rolled outcome: any for a won fight, one with surges for a lost one.</summary>
    public bool HasFightFor(bool won)
    {
        // Applies the same test as CalculateFightControl. The two must stay in step, or a fish for
        // which no manifest can be picked would wait on the hook for a fight that never comes.
        List<FightManifestControl> manifests = (ai.cfg ?? FishAIPlayer.DefaultCfg).fightManifests;
        for (int i = 0; i < manifests.Count; i++)
        {
            if (won || manifests[i].fightTriggerStrongNum > 0f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A fish with no fight to play would thrash on the hook for ever, the game held in Hooked: once its thrashing
    /// is over it throws the hook as a lost fight ends, and the game goes back to wait for the next cast.
    /// </summary>
    public void ShakeOffTheHook()
    {
        FishingGameDebugger.LogErrorPublic("No fight manifest: the hooked fish shakes the hook off");
        // Stops HookedProgress before anything is queued, so the next step cannot shake the hook
        // off a second time.
        ai.ClearProgressers();
        ai.curShakeSpeed = 0f;
        ai.curZRotate = 0f;
        FishingLuaHelper.CallLua(FishAIPlayer.OnFightingFailGetawayPath, string.Empty, ai.fightingIsSucceed);
        ai.QueueSelf(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, -1);
    }

    /// <summary>Queues the start of the fight with its manifest and rolls; nothing without a manifest.</summary>
    public void TryGotoFight()
    {
        if (ai.manifestIndex < 0)
        {
            FishingGameDebugger.LogErrorPublic("TryGotoFight without a fight manifest, the fish keeps thrashing");
            return;
        }

        FishingGameDebugger.Log("TryGotoFight------------------ ");
        // The flags travel as 1 or -1 because the receiving side tests them with > 0.
        IFishingProperty prop = FishingPropertyWrapper.CreateCustomProperty(ai.manifestIndex, ai.fightingIsSucceed ? 1f : -1f, ai.isFlyFish ? 1f : -1f, 0f, null);
        ai.QueueSelf(FishingBehaviourType.Fish_Fight, prop, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
    }

    /// <summary>Loads a fight manifest; answers false (and logs) for an index outside the list.</summary>
    public bool SetFightControl(int index, bool isSucFight, bool flyFish)
    {
        List<FightManifestControl> manifests = (ai.cfg ?? FishAIPlayer.DefaultCfg).fightManifests;
        // Checked before anything is written, so a refused index leaves the earlier fight values
        // untouched.
        if (index < 0 || index >= manifests.Count)
        {
            FishingGameDebugger.LogErrorPublic("Fish_Fight with fight manifest " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of " + manifests.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return false;
        }

        ai.isFlyFish = flyFish;
        ai.fightingIsSucceed = isSucFight;
        FightManifestControl m = manifests[index];
        ai.fightingTotalTime = m.fightTotalTime;
        ai.strongTriggerNum = m.fightTriggerStrongNum;
        ai.strongTriggerMinRate = m.strongTriggerMinRate;
        ai.strongThreshold = FishingRandomUtil.RandomBetween(m.strongMinTime, m.strongMaxTime);
        ai.strongTriggerCDTime = FishingRandomUtil.RandomBetween(m.strongCDMinTime, m.strongCDMaxTime);
        if (!ai.fightingIsSucceed)
        {
            int n = (int)m.fightTriggerStrongNum;
            // A lost fight is decided in advance: the line goes during surge number
            // fightingFailIndex, counted from 1, once 0.2 to 0.6 of that surge has passed.
            // CheckFightingFail reads both values.
            ai.fightingFailIndex = FishingRandomUtil.RandomInt(1, n);
            ai.fightingFailRate = FishingRandomUtil.RandomBetween(0.2f, 0.6f);
            // The longest time the surges can take, with one pause fewer than surges. Three surges
            // of 3 seconds with pauses of 4 need 9 + 8 = 17. With a plan of 20 and a minimum rate
            // of 0.25, 20 - 5 - 17 is -2, so the plan grows to 17 + 5 = 22.
            float need = (m.strongMaxTime * n) + (m.strongCDMaxTime * Math.Max(n - 1, 0));
            if (ai.fightingTotalTime - (ai.fightingTotalTime * m.strongTriggerMinRate) - need < 0f)
            {
                // All surges fit after the minimum progress.
                ai.fightingTotalTime = need + (m.strongTriggerMinRate * ai.fightingTotalTime);
            }
        }

        FishingGameDebugger.Log("fightingIsSucceed---  " + (ai.fightingIsSucceed ? "True" : "False"));
        return true;
    }

    /// <summary>
    /// Both requests compare with the sub-state held now, which may be left over from an earlier
    /// fight. For a fly fish, FishFly is queued after Normal so that it is the later of the two.
    /// </summary>
    public void FightingParam()
    {
        TryChangeFightingState(FishFightingState.Normal);
        if (ai.isFlyFish)
        {
            TryChangeFightingState(FishFightingState.FishFly);
        }
    }

    /// <summary>Requests a sub-state; it takes effect when the behaviourist plays it back.</summary>
    public void TryChangeFightingState(FishFightingState request)
    {
        if (request == ai.fightingState)
        {
            return;
        }

        // The valid time travels with the request, and SetFightingState writes it back, so playing
        // the behaviour restores the progress at which the change was asked for.
        IFishingProperty prop = FishingPropertyWrapper.CreateCustomProperty((float)request, ai.fightingValidTime, 0f, 0f, null);
        ai.QueueSelf(FishingBehaviourType.Fish_SyncFightingState, prop, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
    }

    public void SetFightingState(int fightState, float value)
    {
        ai.fightingState = (FishFightingState)fightState;
        ai.fightingValidTime = value;
        FishingLuaHelper.CallLua(FishAIPlayer.OnFightingStateChangedPath, fightState);
    }

    /// <summary>One fight step.</summary>
    public void FightingProgress()
    {
        // Without a rod the step ends before any timer moves, so the fight neither advances nor
        // ends.
        if (ai.rodControlPlayer is not { } rod)
        {
            FishingGameDebugger.LogError("严重错误！？？！？Fighting阶段中无法找到竿");
            return;
        }

        Vector3 body = ai.GetFishPosition();
        // Read once and passed on, so the sub-state change and the landing test judge the same
        // pull.
        Vector3 force = rod.GetFightingForce(body);
        ai.fightingTime += FishingGameTicker.deltaTime;
        // Comes before UpdateFighingData, which reads the isReadyEscape and isReadyNormal flags
        // set here.
        ChangeFighingState(force);
        UpdateFighingData();
        Vector3 tip = rod.GetPosition(RodPoint.Tip);
        // The direction runs from gameOverPosition to the body and is then turned by MoveAngle: 0
        // swims straight away from that point, 180 straight back to it.
        Vector3 v = FishCruise.TurnAboutUp(FishAIPlayer.Normalise(body - ai.gameOverPosition), ai.MoveAngle);
        ai.curRotatePos = new Vector3(body.X + v.X, body.Y + ai.rotationY, body.Z + v.Z);
        // Lies on the same line as the look point but 1.5 times as far out, and is renewed in each
        // step.
        ai.curMovePos = new Vector3(body.X + (1.5f * v.X), body.Y + (1.5f * ai.rotationY), body.Z + (1.5f * v.Z));
        float away = ai.curMoveSpeed * 0.5f;
        if (ai.cameraPlayer is not null)
        {
            ai.cameraPlayer.UpdateFollowFishOffset(ai.strike.MouthPosition(), body, tip, away);
            Vector3 euler = Mathx.EulerAngles(ai.GetFishRotation());
            FishingGameUtils.ClampTo360Range(ref euler);
            ai.cameraPlayer.UpdateForce(ai.fightingState, body, new Vector3(v.X, ai.rotationY, v.Z), euler, 300f, force, away);
        }

        // The pull passed to the rod never falls below 100, even while GetPullForce answers less.
        rod.UpdateFishForce(ai.transform, MathF.Max(rod.GetPullForce(), 100f), away);
        UpdateEffect();

        // One outcome per step: a landed fish must not also break the line.
        if (!CheckSucc(force))
        {
            CheckFightingFail();
        }
    }

    /// <summary>
    /// The overloads without a force ask the rod for a fresh one; FightingProgress uses those that
    /// take the force it has already read.
    /// </summary>
    public void ChangeFighingState() => ChangeFighingState(FightingForce());

    public void TryChangeStrong()
    {
        // The pause is counted before the surge limit is tested, so it keeps running after the
        // last surge.
        ai.strongCDLevel += FishingGameTicker.deltaTime;
        if (ai.strongNowIndex >= ai.strongTriggerNum)
        {
            return;
        }

        // Progress and pause must both be reached: with a minimum rate of 0.3 and a pause of 5
        // seconds, a fish at progress 0.25 holds back even after 8 seconds.
        if (ai.strongTriggerMinRate <= FightProgress && ai.strongCDLevel >= ai.strongTriggerCDTime)
        {
            // Counts from 1, so the first surge matches a fightingFailIndex of 1.
            ai.strongNowIndex += 1f;
            ai.strongTime = 0f;
            ai.strongCDLevel = 0f;
            TryChangeFightingState(FishFightingState.Strong);
        }
    }

    public void TryChangeEscape() => TryChangeEscape(FightingForce());

    public void TryEscapeChangeNormal() => TryEscapeChangeNormal(FightingForce());

    public void TryStrongChangeNormal()
    {
        TryChangeFightingState(FishFightingState.Normal);
        ai.strongCDLevel = 0f;
        ai.normalTime = 0f;
    }

    public void TryForceChangeNormal()
    {
        // Cuts a surge short once a won fight has used up its planned time. A lost fight is left
        // to its own surge timing.
        if (ai.fightingIsSucceed && ai.fightingValidTime >= ai.fightingTotalTime && ai.fightingState == FishFightingState.Strong)
        {
            ai.strongCDLevel = 0f;
            ai.normalTime = 0f;
            TryChangeFightingState(FishFightingState.Normal);
        }
    }

    /// <summary>Swings the fish up and down about its fight direction.</summary>
    public void CalculateMovePosY()
    {
        ai.moveYLevel += FishingGameTicker.deltaTime;
        if (ai.moveYLevel <= ai.angleThreshold)
        {
            return;
        }

        ai.moveYLevel = 0f;
        // NaN marks a sub-state with no swing of its own, such as FishFly: rotationY is then kept,
        // though the sign still flips. In Normal the value alternates between 0.01 and -0.01.
        float h = ai.fightingState switch
        {
            FishFightingState.Normal => 0.01f,
            FishFightingState.Strong => 0.3f,
            FishFightingState.Escape => 0.2f,
            _ => float.NaN,
        };
        if (!float.IsNaN(h))
        {
            ai.rotationY = ai.moveYSign ? -h : h;
        }

        ai.moveYSign = !ai.moveYSign;
    }

    /// <summary>The motion values of the current sub-state.</summary>
    public void UpdateFighingData()
    {
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        float dt = FishingGameTicker.deltaTime;
        // Only Normal and Strong add to fightingValidTime, so an escape or a fly-in does not
        // advance FightProgress.
        switch (ai.fightingState)
        {
            case FishFightingState.Normal:
                ai.angleThreshold = 0.5f;
                ai.curShakeSpeed = 0f;
                ai.fightingValidTime += dt;
                ai.normalTime += dt;
                ai.curZRotate = 0f;
                if (ai.isReadyEscape)
                {
                    ReadyEscapeValues(c);
                }
                else
                {
                    ai.curRotateSpeed = c.normalRotSpeed;
                    ai.MoveAngle = c.normalRotAngle.Evaluate(ai.normalTime);
                    float rest = ai.fightingTotalTime - ai.fightingValidTime;
                    // Spreads the remaining horizontal distance over the remaining plan: 12 units
                    // with 4 seconds left give speed 3, capped at 10. The cases at or past the end
                    // of the plan avoid dividing by zero or by a negative rest.
                    ai.curMoveSpeed = rest < 0f ? 5f : rest == 0f ? 10f : MathF.Min(GetFishSuccedPosDis() / rest, 10f);
                }

                break;
            case FishFightingState.Strong:
                ai.angleThreshold = 0.5f;
                ai.fightingValidTime += dt;
                ai.strongTime += dt;
                if (ai.isReadyEscape)
                {
                    // Fades the surge's shake and roll by a fifth per step, not per second: 1
                    // becomes 0.8, then 0.64.
                    ai.curShakeSpeed *= 0.8f;
                    ai.curZRotate *= 0.8f;
                    ReadyEscapeValues(c);
                }
                else
                {
                    ai.curShakeSpeed = c.strongShakeCurve.Evaluate(ai.strongTime);
                    ai.curZRotate = c.strongRotZCurve.Evaluate(ai.strongTime);
                    ai.curRotateSpeed = c.strongRotSpeed;
                    ai.MoveAngle = c.strongRotAngle.Evaluate(ai.strongTime);
                    ai.curMoveSpeed = c.strongMoveSpeedCurve.Evaluate(ai.strongTime);
                }

                break;
            case FishFightingState.Escape:
                ai.escapeTime += dt;
                ai.escapeTotalTime += dt;
                ai.curShakeSpeed = c.escapeShakeCurve.Evaluate(ai.escapeTime);
                ai.curZRotate = c.escapeRotZCurve.Evaluate(ai.escapeTime);
                ai.angleThreshold = 0.8f;
                ai.curRotateSpeed = c.readyNormalCurve.Evaluate(ai.readyNormalevel);
                // While the line is loaded the fish turns back towards gameOverPosition at a fixed
                // speed; with a slack line it runs along the escape curves.
                if (ai.isReadyNormal)
                {
                    ai.curMoveSpeed = c.readyNormalMoveSpeed;
                    ai.MoveAngle = 180f;
                }
                else
                {
                    ai.curMoveSpeed = c.escapeSpeedCurve.Evaluate(ai.escapeTime);
                    ai.MoveAngle = c.escapeRotAngle.Evaluate(ai.escapeTime);
                }

                break;
            case FishFightingState.FishFly:
                ai.fishFlyTime += dt;
                ai.curShakeSpeed = 0f;
                ai.curZRotate = 0f;
                ai.curRotateSpeed = 360f;
                ai.MoveAngle = 180f;
                // Times the fly-in to arrive at fishFlyTime: 8 units with 1.5 seconds left give
                // about 5.3. The floor of 0.1 keeps the divisor positive once the time is up, and
                // the cap of 12 limits the speed that results.
                ai.curMoveSpeed = MathF.Min(GetFishSuccedPosDis() / MathF.Max(c.fishFlyTime - ai.fishFlyTime, 0.1f), 12f);
                break;
        }
    }

    /// <summary>Horizontal distance from the body to the angler.</summary>
    public float GetFishSuccedPosDis()
    {
        Vector3 p = ai.GetFishPosition();
        // Heights are left out, so depth affects neither the landing test nor the speeds derived
        // from this distance.
        return Vector2.Distance(new Vector2(p.X, p.Z), ai.playerPos);
    }

    /// <summary>The angry effect shows in every surge and goes when the surge ends.</summary>
    public void UpdateEffect()
    {
        if (ai.fightingState == FishFightingState.Strong)
        {
            if (ai.curVfxKey < 0)
            {
                ai.curVfxKey = VfxHelper.ShowVfx(FishAIPlayer.AngryVfxPath, ai.transform);
                VfxHelper.RecycleVfxAfterPlayed(ai.curVfxKey);
            }
            else if (!VfxHelper.IsVfxPlaying(ai.curVfxKey))
            {
                // A finished effect only clears its key here; the next step of the same surge then
                // shows a new one.
                ai.curVfxKey = -1;
            }

            return;
        }

        RecycleAngryVfx();
    }

    public bool CheckSucc() => CheckSucc(FightingForce());

    /// <summary>Inside the landing distance a lost fight ends; a won one lands while the angler drags, or a fly fish at once.</summary>
    public bool CheckSucc(Vector3 force)
    {
        // Written as a negated comparison, so a distance that is not a number counts as not
        // landed.
        if (!(GetFishSuccedPosDis() < ai.succDistance))
        {
            return false;
        }

        if (!ai.fightingIsSucceed)
        {
            QueueBehaviourFightingFail();
            return true;
        }

        if (FishAIPlayer.IsZero(force) && !ai.isFlyFish)
        {
            return false;
        }

        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoPulledOut, -1);
        ai.QueueSelf(FishingBehaviourType.Fish_PulledOut, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        return true;
    }

    /// <summary>The loss tests in order, stopping at the first that queues the loss.</summary>
    public bool CheckFightingFail()
    {
        // The three ways to lose are too much total escape time, the chosen surge reaching its
        // chosen fraction, and a lost fight overrunning its plan by half. With a fail rate of 0.5
        // and a 4 second surge the second comes at 2 seconds; with a plan of 20 the third comes at
        // 30.
        bool lost = (ai.fightingState == FishFightingState.Escape && ai.escapeTotalTime >= ai.escapeFailTime)
                    || (!ai.fightingIsSucceed && ai.fightingState == FishFightingState.Strong && (int)ai.strongNowIndex == ai.fightingFailIndex
                        && ai.fightingFailRate <= ai.strongTime / ai.strongThreshold)
                    || (!ai.fightingIsSucceed && ai.fightingValidTime >= ai.fightingTotalTime * 1.5f);
        if (lost)
        {
            QueueBehaviourFightingFail();
        }

        return lost;
    }

    public void QueueBehaviourFightingFail()
    {
        // Takes FightingProgress out before the loss is queued, so no further fight step can queue
        // it again. ChangeFailManifest later installs the callback for the loss.
        ai.ClearProgressers();
        ai.QueueSelf(FishingBehaviourType.Fish_FightingFail, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
    }

    /// <summary>The line breaks: the fish turns off to a side and the camera lets it go.</summary>
    public void ChangeFailManifest()
    {
        // Ignores a loss that is played after the fish has left the fight.
        if (ai._state != FishState.Fighting)
        {
            return;
        }

        ai.curShakeSpeed = 0f;
        ai.curZRotate = 0f;
        // The fish swims off for 1.5 seconds before FightingFailProgress queues the getaway.
        ai.fightingFailManifestTime = 1.5f;
        ai.fightingFailProgress = 0f;
        FishingLuaHelper.CallLua(FishAIPlayer.OnFightingFailGetawayPath, string.Empty, ai.fightingIsSucceed);
        ai.lureControlPlayer?.BreakawayRopeEnd();

        // The line is broken: the fish no longer bends the rod, which is idle by the time the fish leaves the fight.
        ai.rodControlPlayer?.UpdateFishForce(null, 0f, 0f);
        // At most 90 degrees either way from straight out, so the fish does not turn back towards
        // gameOverPosition.
        ai.MoveAngle = FishingRandomUtil.RandomBetween(-90f, 90f);
        ai.curMoveSpeed = FishingRandomUtil.RandomBetween(3f, 4f);
        ai.curRotateSpeed = 360f;
        ai.cameraPlayer?.OnFishFightingFail();
        ai.ClearProgressers();
        ai.TryAddProgresser(FishProgresserType.FightingFail, fightingFailProgresser);
        RecycleAngryVfx();
    }

    public void FightingFailProgress()
    {
        ai.fightingFailProgress += FishingGameTicker.deltaTime;
        if (ai.fightingFailProgress >= ai.fightingFailManifestTime)
        {
            // Clearing first makes the getaway and the return to idle a single pair of requests.
            ai.ClearProgressers();
            ai.QueueSelf(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, -1);
            return;
        }

        Vector3 body = ai.GetFishPosition();
        Vector3 v = FishCruise.TurnAboutUp(FishAIPlayer.Normalise(body - ai.gameOverPosition), ai.MoveAngle);
        // One unit ahead of the body at its present depth, renewed in each step, so the fish swims
        // level and does not arrive.
        ai.curMovePos = new Vector3(body.X + v.X, body.Y, body.Z + v.Z);
        ai.curRotatePos = ai.curMovePos;
    }

    internal void EnterHooked()
    {
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoHooked, -1);
        FishFilter.ClearFishLuring();
        // The outcome must be rolled before the manifest is picked, since a lost fight accepts
        // only manifests with surges.
        HookingParam();
        ai.manifestIndex = CalculateFightControl();
        // A fly fish with a manifest skips the thrashing: its fight is queued at once and
        // HookedProgress is not installed.
        if (ai.fightingIsSucceed && ai.isFlyFish && ai.manifestIndex >= 0)
        {
            TryGotoFight();
            return;
        }

        ai.HookingProgressTime = 0f;
        // Starts above the 0.7 limit, so the first step already picks a direction.
        ai.hookingDirTime = 1f;
        ai.initFishPos = ai.GetFishPosition() + new Vector3(0f, 0f, 5f);
        ai.curRotateSpeed = 300f;
        ai.ClearProgressers();
        ai.TryAddProgresser(FishProgresserType.Hooked, hookedProgress);
    }

    internal void EnterFighting()
    {
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoFighting, -1);
        ai.giveUpLevel = 0f;
        ai.fightingValidTime = 0f;
        ai.escapeTotalTime = 0f;
        ai.strongTime = 0f;
        ai.strongCDLevel = 0f;
        ai.normalTime = 0f;
        ai.fightingFailManifestTime = 0f;
        ai.attackLevel = 0f;
        ai.attackProgress = 0f;
        ai.moveYLevel = 0f;
        ai.fishFlyTime = 0f;
        ai.strongNowIndex = 0f;
        ai.rotationY = 0f;
        ai.escapeTime = 0f;
        ai.readyEscapeLevel = 0f;
        ai.MoveAngle = 0f;
        ai.readyNormalevel = 0f;
        ai.moveYSign = false;
        ai.isReadyNormal = false;
        ai.isReadyEscape = false;
        // Scales decouplingTime down by 1000, so 3000 allows 3 seconds of total escape; without a
        // rod the limit is 0.
        ai.escapeFailTime = (ai.rodControlPlayer?.decouplingTime ?? 0f) / 1000f;
        ai.escapeCDTime = FishingPropertyWrapper.GetCommonCfg().escapeCDTime;
        ai.angleThreshold = 1f;
        // Must follow the resets: the sub-state request carries fightingValidTime, and an old
        // value would be written back when it is played.
        FightingParam();
        ai.ClearProgressers();
        ai.TryAddProgresser(FishProgresserType.Fighting, fightingProgress);
    }

    internal void ChangeFighingState(Vector3 force)
    {
        // FishFly has no case here, so a fly fish is not moved to a surge or an escape.
        switch (ai.fightingState)
        {
            case FishFightingState.Escape:
                TryEscapeChangeNormal(force);
                break;
            case FishFightingState.Strong:
                if (ai.strongTime >= ai.strongThreshold)
                {
                    TryStrongChangeNormal();
                }

                // Still runs after TryStrongChangeNormal, because fightingState changes only on
                // playback. If the slack has lasted long enough, Escape is queued behind Normal.
                TryChangeEscape(force);
                break;
            case FishFightingState.Normal:
                TryChangeStrong();
                TryChangeEscape(force);
                break;
        }

        TryForceChangeNormal();
        CalculateMovePosY();
    }

    // A slack line for the length of the ready-escape curve lets the fish run.
    internal void TryChangeEscape(Vector3 force)
    {
        // Cleared first, so both early returns leave the fish not ready; only a slack line past
        // the lockout sets it again.
        ai.isReadyEscape = false;
        ai.escapeCDTime += FishingGameTicker.deltaTime;
        // Blocks a new escape for 0.2 seconds after one was requested, as the request resets this
        // timer to 0.
        if (ai.escapeCDTime < 0.2f)
        {
            return;
        }

        if (!FishAIPlayer.IsZero(force))
        {
            // A loaded line drains the level as fast as slack fills it: 0.5 seconds of slack
            // followed by 0.2 under load leave 0.3.
            ai.readyEscapeLevel = MathF.Max(ai.readyEscapeLevel - FishingGameTicker.deltaTime, 0f);
            return;
        }

        ai.isReadyEscape = true;
        ai.readyEscapeLevel += FishingGameTicker.deltaTime;
        if (ai.readyEscapeLevel >= LastKeyTime((ai.cfg ?? FishAIPlayer.DefaultCfg).readyEscapeCurve))
        {
            ai.readyEscapeLevel = 0f;
            ai.escapeCDTime = 0f;
            ai.strongTime = 0f;
            ai.strongCDLevel = 0f;
            ai.escapeTime = 0f;
            TryChangeFightingState(FishFightingState.Escape);
        }
    }

    // A loaded line for the length of the ready-normal curve brings the fish back.
    internal void TryEscapeChangeNormal(Vector3 force)
    {
        if (FishAIPlayer.IsZero(force))
        {
            ai.isReadyNormal = false;
            // Unlike the draining in TryChangeEscape, a moment of slack loses all progress, so the
            // load must be unbroken for the full length.
            ai.readyNormalevel = 0f;
            return;
        }

        ai.isReadyNormal = true;
        ai.readyNormalevel += FishingGameTicker.deltaTime;
        if (LastKeyTime((ai.cfg ?? FishAIPlayer.DefaultCfg).readyNormalCurve) <= ai.readyNormalevel)
        {
            TryChangeFightingState(FishFightingState.Normal);
            ai.readyNormalevel = 0f;
            ai.normalTime = 0f;
        }
    }

    private void ReadyEscapeValues(FishAICfg c)
    {
        ai.curRotateSpeed = c.readyEscapeCurve.Evaluate(ai.readyEscapeLevel);
        ai.MoveAngle = 0f;
        ai.curMoveSpeed = c.readyEscapeMoveSpeed;
    }

    /// <summary>
    /// With no rod the force is zero, which the callers read as a slack line.
    /// </summary>
    private Vector3 FightingForce() => ai.rodControlPlayer?.GetFightingForce(ai.GetFishPosition()) ?? Vector3.Zero;

    /// <summary>
    /// The last key's time serves as the hold time for a change of sub-state. A curve without keys
    /// gives 0, so the change is requested at the first test that reaches it.
    /// </summary>
    private float LastKeyTime(Curve curve)
    {
        if (curve.length > 0)
        {
            return curve[curve.length - 1].time;
        }

        if (!emptyEscapeCurveLogged)
        {
            emptyEscapeCurveLogged = true;
            FishingGameDebugger.LogWarningPublic("A fight curve without keys ends at time 0");
        }

        return 0f;
    }

    private void RecycleAngryVfx()
    {
        if (ai.curVfxKey > 0)
        {
            VfxHelper.RecycleVfxAfterPlayed(ai.curVfxKey);
        }

        ai.curVfxKey = -1;
    }
}
