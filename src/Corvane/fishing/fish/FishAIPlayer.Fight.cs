/*
 * Takes a fish from the hook to a landing or a loss. EnterHooked rolls the outcome and picks a
 * manifest, HookedProgress plays the thrashing, and TryGotoFight queues the fight. SetFightControl
 * loads the chosen plan into fields, and it has to run before the fight step relies on them,
 * because EnterFighting resets counters but not the plan. FightingProgress then reads the rod's
 * force, switches sub-states, sets the motion, feeds camera and rod, and tests for landing before
 * loss. State changes go through queued behaviours, so a request and its effect are separate
 * moments.
 */
using System.Numerics;
using Corvane;
using Engine;
using Engine.Animation;

namespace FishingGame;

// From the hook to the end of the fight: the hooking rolls, the thrashing, the sub-states and their switching,
// the pull pushed into rod and camera, the landing test and the lost fight's show.
public partial class FishAIPlayer
{
    public const string OnFightingStateChangedPath = "FishingCSCB.OnFightingStateChanged";
    public const string OnFightingFailGetawayPath = "FishingCSCB.OnFightingFailGetaway";
    public const string AngryVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_fishangry_underwater.prefab";

    /// <summary>
    /// The three progressers are null until assigned, which must happen before the Hooked, Fighting
    /// or failing phases begin, since those hand them straight to TryAddProgresser.
    /// </summary>
    private Progresser hookedProgress = null!;
    private Progresser fightingProgress = null!;
    private Progresser fightingFailProgresser = null!;
    private bool emptyEscapeCurveLogged;

    /// <summary>Fight progress 0..1; a plan of no length counts as done.</summary>
    public float FightProgress => fightingTotalTime <= 0f ? 1f : Mathx.Clamp01(fightingValidTime / fightingTotalTime);

    /// <summary>The hooking rolls: won or lost against the rod, and on a win whether the fish comes straight in.</summary>
    public void HookingParam()
    {
        canFight = true;
        fightingIsSucceed = FishingCalculateUtil.CalculateIsFightingSucceed();
        isFlyFish = false;
        if (fightingIsSucceed)
        {
            // The roll lies between 0 and 1000 and wins at or below pullUpThreshold: with 250, a
            // roll of 200 makes a fly fish and 251 does not. A lost fight keeps the false set
            // above.
            isFlyFish = FishingRandomUtil.RandomBetween(0f, 1000f) <= pullUpThreshold;
        }
    }

    /// <summary>The fight manifest: any for a won fight, one with surges for a lost one; −1 when none fits.</summary>
    public int CalculateFightControl()
    {
        List<FightManifestControl> manifests = (cfg ?? DefaultCfg).fightManifests;
        int n = manifests.Count;
        if (n <= 0)
        {
            FishingGameDebugger.LogErrorPublic("All fighting fightManifests is null！");
            return -1;
        }

        if (fightingIsSucceed)
        {
            // The clamp keeps the index inside the list whichever way RandomInt treats its upper
            // bound.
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

        // Draws a rank among the manifests with surges, which the loop below turns back into a
        // list index. For surge counts 2, 0, 3 there are two candidates; rank 1 passes index 0,
        // where pick drops to 0, skips index 1 without touching pick, and returns index 2.
        int pick = Math.Clamp(FishingRandomUtil.RandomInt(0, count - 1), 0, count - 1);
        for (int i = 0; i < n; i++)
        {
            if (manifests[i].fightTriggerStrongNum > 0f && pick-- == 0)
            {
                return i;
            }
        }

        return -1;
    }

    public void HookedProgress()
    {
        FishAICfg c = cfg ?? DefaultCfg;
        float dt = FishingGameTicker.deltaTime;
        HookingProgressTime += dt;
        hookingDirTime += dt;
        // TryGotoFight reads manifestIndex, so it must come before the reset to -1. The reset
        // makes the fight be queued only once; until it is played, later steps find a fitting
        // manifest through HasFightFor and go on thrashing.
        if (HookingProgressTime >= c.hookingTime && manifestIndex >= 0)
        {
            TryGotoFight();
            manifestIndex = -1;
            return;
        }

        // Reached with a negative manifestIndex, which means either that the fight is already
        // queued or that no manifest fits. HasFightFor tells the two apart, and only the second
        // shakes the hook off.
        if (HookingProgressTime >= c.hookingTime && !HasFightFor(fightingIsSucceed))
        {
            ShakeOffTheHook();
            return;
        }

        float t = HookingProgressTime;
        curShakeSpeed = c.hookingShakeCurve.Evaluate(t);
        curMoveSpeed = c.hookingMoveSpeedCurve.Evaluate(t);
        curZRotate = c.hookingRotateCurve.Evaluate(t);
        // The target is renewed one forward vector ahead of the body in each step, so the
        // thrashing fish never arrives.
        curMovePos = GetFishPosition() + Forward();
        // EnterHooked starts this timer at 1, so the first step turns the fish at once. Restarting
        // between 0 and 0.5 puts the following turns 0.2 to 0.7 seconds apart.
        if (hookingDirTime >= 0.7f)
        {
            curRotatePos = FishingRandomUtil.CalculatePointOnSphere(initFishPos, 3f, FishSeed(), 30f, 150f, -180f, 180f);
            hookingDirTime = FishingRandomUtil.RandomBetween(0f, 0.5f);
        }
    }

    /// <summary>Whether the kind has a fight manifest for the rolled outcome: any for a won fight, one with surges for a lost one.</summary>
    public bool HasFightFor(bool won)
    {
        List<FightManifestControl> manifests = (cfg ?? DefaultCfg).fightManifests;
        for (int i = 0; i < manifests.Count; i++)
        {
            // Has to stay the same test as in CalculateFightControl; if they differ,
            // HookedProgress may shake off a fish that has a fight or hold one that has none.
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
        // Removing the progressers keeps HookedProgress from coming back here on the next step and
        // queueing the getaway a second time.
        ClearProgressers();
        curShakeSpeed = 0f;
        curZRotate = 0f;
        FishingLuaHelper.CallLua(OnFightingFailGetawayPath, string.Empty, fightingIsSucceed);
        QueueSelf(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, -1);
    }

    /// <summary>Queues the start of the fight with its manifest and rolls; nothing without a manifest.</summary>
    public void TryGotoFight()
    {
        if (manifestIndex < 0)
        {
            FishingGameDebugger.LogErrorPublic("TryGotoFight without a fight manifest, the fish keeps thrashing");
            return;
        }

        FishingGameDebugger.Log("TryGotoFight------------------ ");
        // The property carries numbers, so both flags travel as 1 for true and -1 for false, after
        // the manifest index.
        IFishingProperty prop = FishingPropertyWrapper.CreateCustomProperty(manifestIndex, fightingIsSucceed ? 1f : -1f, isFlyFish ? 1f : -1f, 0f, null);
        QueueSelf(FishingBehaviourType.Fish_Fight, prop, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
    }

    /// <summary>Loads a fight manifest; answers false (and logs) for an index outside the list.</summary>
    public bool SetFightControl(int index, bool isSucFight, bool flyFish)
    {
        List<FightManifestControl> manifests = (cfg ?? DefaultCfg).fightManifests;
        // Checked before any field is written, so a refused index leaves the earlier plan whole.
        if (index < 0 || index >= manifests.Count)
        {
            FishingGameDebugger.LogErrorPublic("Fish_Fight with fight manifest " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of " + manifests.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return false;
        }

        isFlyFish = flyFish;
        fightingIsSucceed = isSucFight;
        FightManifestControl m = manifests[index];
        fightingTotalTime = m.fightTotalTime;
        strongTriggerNum = m.fightTriggerStrongNum;
        strongTriggerMinRate = m.strongTriggerMinRate;
        strongThreshold = FishingRandomUtil.RandomBetween(m.strongMinTime, m.strongMaxTime);
        strongTriggerCDTime = FishingRandomUtil.RandomBetween(m.strongCDMinTime, m.strongCDMaxTime);
        if (!fightingIsSucceed)
        {
            int n = (int)m.fightTriggerStrongNum;
            // Surges are numbered from 1 here because TryChangeStrong raises strongNowIndex before
            // a surge starts, so the first one runs as number 1.
            fightingFailIndex = FishingRandomUtil.RandomInt(1, n);
            fightingFailRate = FishingRandomUtil.RandomBetween(0.2f, 0.6f);
            // The longest the surges can take: n at full length with n - 1 full cooldowns between
            // them. With the default manifest, 2 surges need 6, and 8 - 1.6 - 6 leaves 0.4, so the
            // total stays 8. With 3 surges the need is 10, and the total grows to 10 + 1.6 = 11.6.
            float need = (m.strongMaxTime * n) + (m.strongCDMaxTime * Math.Max(n - 1, 0));
            if (fightingTotalTime - (fightingTotalTime * m.strongTriggerMinRate) - need < 0f)
            {
                // All surges fit after the minimum progress.
                fightingTotalTime = need + (m.strongTriggerMinRate * fightingTotalTime);
            }
        }

        FishingGameDebugger.Log("fightingIsSucceed---  " + (fightingIsSucceed ? "True" : "False"));
        return true;
    }

    public void FightingParam()
    {
        // Both requests are queued for a fly fish, with FishFly second so that it is the later one
        // to be played.
        TryChangeFightingState(FishFightingState.Normal);
        if (isFlyFish)
        {
            TryChangeFightingState(FishFightingState.FishFly);
        }
    }

    /// <summary>Requests a sub-state; it takes effect when the behaviourist plays it back.</summary>
    public void TryChangeFightingState(FishFightingState request)
    {
        // Compares with the sub-state in force, not with requests still waiting in the queue.
        if (request == fightingState)
        {
            return;
        }

        // The valid fight time travels with the request, and SetFightingState writes it back
        // together with the sub-state, so the two stay in step on playback.
        IFishingProperty prop = FishingPropertyWrapper.CreateCustomProperty((float)request, fightingValidTime, 0f, 0f, null);
        QueueSelf(FishingBehaviourType.Fish_SyncFightingState, prop, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
    }

    public void SetFightingState(int fightState, float value)
    {
        fightingState = (FishFightingState)fightState;
        fightingValidTime = value;
        FishingLuaHelper.CallLua(OnFightingStateChangedPath, fightState);
    }

    /// <summary>One fight step.</summary>
    public void FightingProgress()
    {
        if (rodControlPlayer is not { } rod)
        {
            FishingGameDebugger.LogError("严重错误！？？！？Fighting阶段中无法找到竿");
            return;
        }

        Vector3 body = GetFishPosition();
        // Read once and passed along, so switching, camera and landing test in this step judge the
        // same pull.
        Vector3 force = rod.GetFightingForce(body);
        fightingTime += FishingGameTicker.deltaTime;
        // Switching comes before the motion values because it sets isReadyEscape and
        // isReadyNormal, which UpdateFighingData reads in the same step.
        ChangeFighingState(force);
        UpdateFighingData();
        Vector3 tip = rod.GetPosition(RodPoint.Tip);
        // The heading is the line from gameOverPosition to the fish, turned by MoveAngle: 0 swims
        // straight away and 180 straight back. With the fish at Z 10, that position at the origin
        // and no swing, the move target is Z 11.5 for 0 and Z 8.5 for 180.
        Vector3 v = TurnAboutUp(Normalise(body - gameOverPosition), MoveAngle);
        curRotatePos = new Vector3(body.X + v.X, body.Y + rotationY, body.Z + v.Z);
        curMovePos = new Vector3(body.X + (1.5f * v.X), body.Y + (1.5f * rotationY), body.Z + (1.5f * v.Z));
        float away = curMoveSpeed * 0.5f;
        if (cameraPlayer is not null)
        {
            cameraPlayer.UpdateFollowFishOffset(MouthPosition(), body, tip, away);
            Vector3 euler = Mathx.EulerAngles(GetFishRotation());
            FishingGameUtils.ClampTo360Range(ref euler);
            cameraPlayer.UpdateForce(fightingState, body, new Vector3(v.X, rotationY, v.Z), euler, 300f, force, away);
        }

        rod.UpdateFishForce(transform, MathF.Max(rod.GetPullForce(), 100f), away);
        UpdateEffect();

        // One outcome per step: a landed fish must not also break the line.
        if (!CheckSucc(force))
        {
            CheckFightingFail();
        }
    }

    public void ChangeFighingState() => ChangeFighingState(FightingForce());

    public void TryChangeStrong()
    {
        // The cooldown goes on counting after the last surge is used up, but the check below then
        // refuses another: with a limit of 2, numbers 1 and 2 run and a third does not.
        strongCDLevel += FishingGameTicker.deltaTime;
        if (strongNowIndex >= strongTriggerNum)
        {
            return;
        }

        // Needs both enough progress and a finished cooldown. At a minimum rate of 0.2 and a total
        // of 8, no surge starts before 1.6 seconds of valid time.
        if (strongTriggerMinRate <= FightProgress && strongCDLevel >= strongTriggerCDTime)
        {
            strongNowIndex += 1f;
            strongTime = 0f;
            strongCDLevel = 0f;
            TryChangeFightingState(FishFightingState.Strong);
        }
    }

    public void TryChangeEscape() => TryChangeEscape(FightingForce());

    public void TryEscapeChangeNormal() => TryEscapeChangeNormal(FightingForce());

    public void TryStrongChangeNormal()
    {
        TryChangeFightingState(FishFightingState.Normal);
        // Restarting the cooldown here makes the next surge wait its full time from the end of
        // this one.
        strongCDLevel = 0f;
        normalTime = 0f;
    }

    public void TryForceChangeNormal()
    {
        // Cuts a surge short once a won fight has run its planned time, so the fish returns to the
        // Normal motion that brings it in. Lost fights keep their surge, since that is where they
        // can break.
        if (fightingIsSucceed && fightingValidTime >= fightingTotalTime && fightingState == FishFightingState.Strong)
        {
            strongCDLevel = 0f;
            normalTime = 0f;
            TryChangeFightingState(FishFightingState.Normal);
        }
    }

    /// <summary>Swings the fish up and down about its fight direction.</summary>
    public void CalculateMovePosY()
    {
        moveYLevel += FishingGameTicker.deltaTime;
        if (moveYLevel <= angleThreshold)
        {
            return;
        }

        moveYLevel = 0f;
        // NaN stands for a sub-state without a swing of its own, such as FishFly: rotationY then
        // keeps its last value while the sign still flips.
        float h = fightingState switch
        {
            FishFightingState.Normal => 0.01f,
            FishFightingState.Strong => 0.3f,
            FishFightingState.Escape => 0.2f,
            _ => float.NaN,
        };
        if (!float.IsNaN(h))
        {
            rotationY = moveYSign ? -h : h;
        }

        moveYSign = !moveYSign;
    }

    /// <summary>The motion values of the current sub-state.</summary>
    public void UpdateFighingData()
    {
        FishAICfg c = cfg ?? DefaultCfg;
        float dt = FishingGameTicker.deltaTime;
        switch (fightingState)
        {
            case FishFightingState.Normal:
                angleThreshold = 0.5f;
                curShakeSpeed = 0f;
                // Valid time grows in Normal and Strong only, so an escape or a flying fish does
                // not advance FightProgress.
                fightingValidTime += dt;
                normalTime += dt;
                curZRotate = 0f;
                if (isReadyEscape)
                {
                    ReadyEscapeValues(c);
                }
                else
                {
                    curRotateSpeed = c.normalRotSpeed;
                    MoveAngle = c.normalRotAngle.Evaluate(normalTime);
                    float rest = fightingTotalTime - fightingValidTime;
                    // Spreads the remaining distance over the remaining time: 12 away with 4 left
                    // gives 3, and with 0.5 left 24 is capped at 10. Zero time left is handled
                    // apart to avoid the division, and past the planned time the speed is a steady
                    // 5.
                    curMoveSpeed = rest < 0f ? 5f : rest == 0f ? 10f : MathF.Min(GetFishSuccedPosDis() / rest, 10f);
                }

                break;
            case FishFightingState.Strong:
                angleThreshold = 0.5f;
                fightingValidTime += dt;
                strongTime += dt;
                if (isReadyEscape)
                {
                    // Fades the surge's shake and roll while the line is slack. The factor applies
                    // per step, not per second: 10 becomes 8, then 6.4.
                    curShakeSpeed *= 0.8f;
                    curZRotate *= 0.8f;
                    ReadyEscapeValues(c);
                }
                else
                {
                    curShakeSpeed = c.strongShakeCurve.Evaluate(strongTime);
                    curZRotate = c.strongRotZCurve.Evaluate(strongTime);
                    curRotateSpeed = c.strongRotSpeed;
                    MoveAngle = c.strongRotAngle.Evaluate(strongTime);
                    curMoveSpeed = c.strongMoveSpeedCurve.Evaluate(strongTime);
                }

                break;
            case FishFightingState.Escape:
                escapeTime += dt;
                // escapeTime restarts with each escape and drives the curves, while
                // escapeTotalTime adds up over the whole fight and is what the loss test reads.
                escapeTotalTime += dt;
                curShakeSpeed = c.escapeShakeCurve.Evaluate(escapeTime);
                curZRotate = c.escapeRotZCurve.Evaluate(escapeTime);
                angleThreshold = 0.8f;
                curRotateSpeed = c.readyNormalCurve.Evaluate(readyNormalevel);
                if (isReadyNormal)
                {
                    curMoveSpeed = c.readyNormalMoveSpeed;
                    MoveAngle = 180f;
                }
                else
                {
                    curMoveSpeed = c.escapeSpeedCurve.Evaluate(escapeTime);
                    MoveAngle = c.escapeRotAngle.Evaluate(escapeTime);
                }

                break;
            case FishFightingState.FishFly:
                fishFlyTime += dt;
                curShakeSpeed = 0f;
                curZRotate = 0f;
                curRotateSpeed = 360f;
                MoveAngle = 180f;
                // Aims to arrive when the flying time is over. With 2 planned, 1.5 gone and 4 to
                // go the speed is 8; the 0.1 floor keeps the divisor positive afterwards, and 12
                // caps the result.
                curMoveSpeed = MathF.Min(GetFishSuccedPosDis() / MathF.Max(c.fishFlyTime - fishFlyTime, 0.1f), 12f);
                break;
        }
    }

    /// <summary>Horizontal distance from the body to the angler.</summary>
    public float GetFishSuccedPosDis()
    {
        Vector3 p = GetFishPosition();
        // playerPos is a flat position whose second component is the world Z, so height does not
        // count towards landing.
        return Vector2.Distance(new Vector2(p.X, p.Z), playerPos);
    }

    /// <summary>The angry effect shows in every surge and goes when the surge ends.</summary>
    public void UpdateEffect()
    {
        if (fightingState == FishFightingState.Strong)
        {
            // A negative key means nothing is showing. When the effect stops during a surge the
            // key goes back to -1, and the next step shows a new one.
            if (curVfxKey < 0)
            {
                curVfxKey = VfxHelper.ShowVfx(AngryVfxPath, transform);
                VfxHelper.RecycleVfxAfterPlayed(curVfxKey);
            }
            else if (!VfxHelper.IsVfxPlaying(curVfxKey))
            {
                curVfxKey = -1;
            }

            return;
        }

        RecycleAngryVfx();
    }

    public bool CheckSucc() => CheckSucc(FightingForce());

    /// <summary>Inside the landing distance a lost fight ends; a won one lands while the angler drags, or a fly fish at once.</summary>
    public bool CheckSucc(Vector3 force)
    {
        // Written as a negated comparison so that a distance that is not a number counts as not
        // landed, as does one exactly equal to succDistance.
        if (!(GetFishSuccedPosDis() < succDistance))
        {
            return false;
        }

        if (!fightingIsSucceed)
        {
            QueueBehaviourFightingFail();
            return true;
        }

        if (IsZero(force) && !isFlyFish)
        {
            return false;
        }

        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoPulledOut, -1);
        QueueSelf(FishingBehaviourType.Fish_PulledOut, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
        return true;
    }

    /// <summary>The loss tests in order, stopping at the first that queues the loss.</summary>
    public bool CheckFightingFail()
    {
        // The escape test applies to fights rolled as won too. The second breaks a lost fight part
        // way through its chosen surge: a rate of 0.5 and a surge length of 2 give 1 second in.
        // The third ends a lost fight that outlasts its plan by half, so a total of 8 ends at 12.
        bool lost = (fightingState == FishFightingState.Escape && escapeTotalTime >= escapeFailTime)
                    || (!fightingIsSucceed && fightingState == FishFightingState.Strong && (int)strongNowIndex == fightingFailIndex
                        && fightingFailRate <= strongTime / strongThreshold)
                    || (!fightingIsSucceed && fightingValidTime >= fightingTotalTime * 1.5f);
        if (lost)
        {
            QueueBehaviourFightingFail();
        }

        return lost;
    }

    public void QueueBehaviourFightingFail()
    {
        // Stops the fight step first, so the same loss is not tested and queued again while the
        // behaviour waits.
        ClearProgressers();
        QueueSelf(FishingBehaviourType.Fish_FightingFail, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
    }

    /// <summary>The line breaks: the fish turns off to a side and the camera lets it go.</summary>
    public void ChangeFailManifest()
    {
        // A failure played after the fish has left the fight must not touch its motion, rod or
        // camera.
        if (_state != FishState.Fighting)
        {
            return;
        }

        curShakeSpeed = 0f;
        curZRotate = 0f;
        fightingFailManifestTime = 1.5f;
        fightingFailProgress = 0f;
        FishingLuaHelper.CallLua(OnFightingFailGetawayPath, string.Empty, fightingIsSucceed);
        lureControlPlayer?.BreakawayRopeEnd();

        // The line is broken: the fish no longer bends the rod, which is idle by the time the fish leaves the fight.
        rodControlPlayer?.UpdateFishForce(null, 0f, 0f);
        // Staying within 90 degrees of the line away from gameOverPosition keeps the fish from
        // turning back towards it.
        MoveAngle = FishingRandomUtil.RandomBetween(-90f, 90f);
        curMoveSpeed = FishingRandomUtil.RandomBetween(3f, 4f);
        curRotateSpeed = 360f;
        cameraPlayer?.OnFishFightingFail();
        ClearProgressers();
        TryAddProgresser(FishProgresserType.FightingFail, fightingFailProgresser);
        RecycleAngryVfx();
    }

    public void FightingFailProgress()
    {
        fightingFailProgress += FishingGameTicker.deltaTime;
        if (fightingFailProgress >= fightingFailManifestTime)
        {
            // Cleared before queueing, so the getaway and the scene's return to idle are queued
            // once.
            ClearProgressers();
            QueueSelf(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, -1);
            return;
        }

        Vector3 body = GetFishPosition();
        Vector3 v = TurnAboutUp(Normalise(body - gameOverPosition), MoveAngle);
        curMovePos = new Vector3(body.X + v.X, body.Y, body.Z + v.Z);
        curRotatePos = curMovePos;
    }

    private void EnterHooked()
    {
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoHooked, -1);
        FishFilter.ClearFishLuring();
        HookingParam();
        // Must follow HookingParam, because a lost roll narrows the choice to manifests with
        // surges.
        manifestIndex = CalculateFightControl();
        // A fly fish skips the thrashing and goes straight to its fight, but only with a manifest;
        // without one it thrashes and ends through ShakeOffTheHook.
        if (fightingIsSucceed && isFlyFish && manifestIndex >= 0)
        {
            TryGotoFight();
            return;
        }

        HookingProgressTime = 0f;
        hookingDirTime = 1f;
        initFishPos = GetFishPosition() + new Vector3(0f, 0f, 5f);
        curRotateSpeed = 300f;
        ClearProgressers();
        TryAddProgresser(FishProgresserType.Hooked, hookedProgress);
    }

    private void EnterFighting()
    {
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoFighting, -1);
        giveUpLevel = 0f;
        fightingValidTime = 0f;
        escapeTotalTime = 0f;
        strongTime = 0f;
        strongCDLevel = 0f;
        normalTime = 0f;
        fightingFailManifestTime = 0f;
        attackLevel = 0f;
        attackProgress = 0f;
        moveYLevel = 0f;
        fishFlyTime = 0f;
        strongNowIndex = 0f;
        rotationY = 0f;
        escapeTime = 0f;
        readyEscapeLevel = 0f;
        MoveAngle = 0f;
        readyNormalevel = 0f;
        moveYSign = false;
        isReadyNormal = false;
        isReadyEscape = false;
        // Scales decouplingTime down by a thousand to compare with escapeTotalTime, which sums
        // tick times: 3000 becomes 3.
        escapeFailTime = (rodControlPlayer?.decouplingTime ?? 0f) / 1000f;
        // Starts from the common setting, not zero; a value of 0.2 or more lets the first escape
        // build up from the first step.
        escapeCDTime = FishingPropertyWrapper.GetCommonCfg().escapeCDTime;
        angleThreshold = 1f;
        FightingParam();
        ClearProgressers();
        TryAddProgresser(FishProgresserType.Fighting, fightingProgress);
    }

    private void ChangeFighingState(Vector3 force)
    {
        // FishFly has no case, so neither surge nor escape can interrupt it.
        switch (fightingState)
        {
            case FishFightingState.Escape:
                TryEscapeChangeNormal(force);
                break;
            case FishFightingState.Strong:
                if (strongTime >= strongThreshold)
                {
                    TryStrongChangeNormal();
                }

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
    private void TryChangeEscape(Vector3 force)
    {
        isReadyEscape = false;
        escapeCDTime += FishingGameTicker.deltaTime;
        if (escapeCDTime < 0.2f)
        {
            return;
        }

        if (!IsZero(force))
        {
            // A tug drains the build-up instead of clearing it. For a curve ending at 1, 0.8
            // seconds of slack and 0.3 under load leave 0.5, so another 0.5 of slack sets off the
            // escape.
            readyEscapeLevel = MathF.Max(readyEscapeLevel - FishingGameTicker.deltaTime, 0f);
            return;
        }

        isReadyEscape = true;
        readyEscapeLevel += FishingGameTicker.deltaTime;
        if (readyEscapeLevel >= LastKeyTime((cfg ?? DefaultCfg).readyEscapeCurve))
        {
            readyEscapeLevel = 0f;
            escapeCDTime = 0f;
            strongTime = 0f;
            strongCDLevel = 0f;
            escapeTime = 0f;
            TryChangeFightingState(FishFightingState.Escape);
        }
    }

    // A loaded line for the length of the ready-normal curve brings the fish back.
    private void TryEscapeChangeNormal(Vector3 force)
    {
        if (IsZero(force))
        {
            // Stricter than the way into an escape: a moment of slack throws away all progress, so
            // the line must stay loaded without a break for the whole curve.
            isReadyNormal = false;
            readyNormalevel = 0f;
            return;
        }

        isReadyNormal = true;
        readyNormalevel += FishingGameTicker.deltaTime;
        if (LastKeyTime((cfg ?? DefaultCfg).readyNormalCurve) <= readyNormalevel)
        {
            TryChangeFightingState(FishFightingState.Normal);
            readyNormalevel = 0f;
            normalTime = 0f;
        }
    }

    private void ReadyEscapeValues(FishAICfg c)
    {
        curRotateSpeed = c.readyEscapeCurve.Evaluate(readyEscapeLevel);
        MoveAngle = 0f;
        curMoveSpeed = c.readyEscapeMoveSpeed;
    }

    /// <summary>
    /// Without a rod the force is zero, which the switching code treats as a slack line.
    /// </summary>
    private Vector3 FightingForce() => rodControlPlayer?.GetFightingForce(GetFishPosition()) ?? Vector3.Zero;

    private float LastKeyTime(Curve curve)
    {
        if (curve.length > 0)
        {
            // The last key's time serves as the curve's length. An empty curve gives 0, which the
            // waiting level meets at once, so the switch it guards happens without delay; the
            // warning is logged only the first time.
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
        // UpdateEffect calls this in each step outside a surge; after the first call the key is -1
        // and nothing more is recycled.
        if (curVfxKey > 0)
        {
            VfxHelper.RecycleVfxAfterPlayed(curVfxKey);
        }

        curVfxKey = -1;
    }

    private void QueueSelf(FishingBehaviourType type, IFishingProperty prop, FishingBehaviourPlayType playType, FishFilterType filter) =>
        FishingBehaviourWrapper.QueueFilterBehaviour(type, prop, playType, filter, FishingPropertyWrapper.NULLValue, key);
}
