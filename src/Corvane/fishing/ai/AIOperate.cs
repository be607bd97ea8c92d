/*
 * Runs one operation of the angler AI against a clock that Init sets to zero. Each Update advances
 * the clock; once startTime is reached it calls OnStart one time and then OnPerform per tick,
 * which hands the step to FishingAIOperateMethod by type. Achieve ends the run on success, failure
 * or timeout and goes through OnFinish, which settles memory and expectations, has the result
 * reviewed, resets the state and aborts the act. Init leaves type, value, relatedMemory and both
 * times alone, so the set-up has to write them.
 */
using System.Numerics;
using System.Text;

namespace FishingGame;

/// <summary>
/// The angler AI's single timed operation, reused for its whole life: set up from an act, waiting until its
/// start time, performing step by step, achieved (or timed out) and reset to stopped for the next set-up.
/// </summary>
[Scripting.ScriptVisible]
public class AIOperate
{
    public AIOperateType type;
    public FishingPropertyValue value;
    public AIMemoryData? relatedMemory;
    public bool achieved;
    public bool succeed;
    public bool performing;
    public bool stopped = true;
    /// <summary>
    /// A float this large does not change when a frame's time is added, so the clock stays before
    /// startTime until Init.
    /// </summary>
    public float _opTime = -2147483648f;
    /// <summary>
    /// Both times count from Init: with 1 and 3 the operation waits 1 and has 2 left to perform.
    /// </summary>
    public float startTime = 1f;
    public float stopTime = 3f;
    public float forRandom = 0.5f;

    public bool isStopped() => stopped;

    public void Init()
    {
        achieved = false;
        succeed = false;
        performing = false;
        stopped = false;
        _opTime = 0f;
        forRandom = FishingAIMain.random.value;
        if (FishingGameDebugger.aiTestEnabled)
        {
            FishingGameDebugger.LogAI("准备开始操作: " + this);
        }
    }

    public void Update()
    {
        _opTime += FishingGameTicker.deltaTime;
        if (stopped || _opTime < startTime)
        {
            return;
        }

        // Tested before the start, so one long tick, say from 0.9 to 3.1 with the default times,
        // fails the operation without OnStart running.
        if (_opTime > stopTime)
        {
            Achieve(false);
            return;
        }

        if (!performing)
        {
            OnStart();
        }

        OnPerform();
    }

    public void OnStart()
    {
        if (FishingGameDebugger.aiTestEnabled)
        {
            FishingGameDebugger.LogAI("OnStart: " + this);
        }

        achieved = false;
        succeed = false;
        performing = true;
        stopped = false;
        switch (type)
        {
            case AIOperateType.MoveThrowingPoint:
                value.SetVector3(MoveTarget());
                break;
            case AIOperateType.UsePerks:
                IFishingProperty prop = FishingPropertyWrapper.NULLProp;
                prop.value = value;
                FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Perk_Use, prop, -1);
                break;
            case AIOperateType.GotoHUD:
                // With no HUD found, the value from the set-up remains the target.
                if (FishingAIRetriever.GetRandomHUD() is { } hud)
                {
                    Vector3 p = hud.GetPosition();
                    value.SetVector3(p.X, 0f, p.Z);
                }

                break;
            case AIOperateType.Cast:
                // The grade written back after the last release must not count as a Perfect just left.
                FishingAIOperateMethod.prevCastReview = CastReview.Null;
                break;
            case AIOperateType.Lure:
                // Replaces the set-up's limit. The finish does not restore it, so 99 stays until
                // stopTime is written again.
                stopTime = 99f;
                value = default;
                break;
        }
    }

    public void OnPerform()
    {
        performing = true;
        // No step is made while a perk performs, but Update keeps counting, so a long perk can
        // push the operation into its timeout.
        if (FishingAIObserveMethod.Perks() is { } perks && perks.HasPerformingPerk())
        {
            return;
        }

        // UsePerks has no step: OnStart queued the perk, and within this class only the timeout
        // ends the operation.
        switch (type)
        {
            case AIOperateType.MoveThrowingPoint:
            case AIOperateType.GotoHUD:
                FishingAIOperateMethod.MoveThrowingPoint(this);
                break;
            case AIOperateType.Cast:
                FishingAIOperateMethod.Cast(this);
                break;
            case AIOperateType.Lure:
                FishingAIOperateMethod.Lure(this);
                break;
            case AIOperateType.Hook:
                FishingAIOperateMethod.Hook(this);
                break;
            case AIOperateType.Fight:
                FishingAIOperateMethod.Fight(this);
                break;
        }
    }

    /// <summary>Ends the operation once: the result, the failure's consequence, then the finish.</summary>
    public void Achieve(bool succ)
    {
        // The flag is set only from below until _OnFinish clears it, so this stops a nested call
        // made during the finish.
        if (achieved)
        {
            return;
        }

        succeed = succ;
        if (!succ)
        {
            OnFail();
        }

        achieved = true;
        if (FishingGameDebugger.aiTestEnabled)
        {
            FishingGameDebugger.LogAI("Achieve: " + (succ ? "True" : "False") + " " + this);
        }

        OnFinish();
    }

    public void OnSucc()
    {
    }

    public void OnFail()
    {
        if (type == AIOperateType.Lure)
        {
            // A lure that fails or times out reopens the search for fish.
            FishingAIPlanner.UnAchieveExpect(AIExpectType.FindFish);
        }
    }

    public void OnFinish()
    {
        // Runs after a timeout too: a move that ran out of time still marks its point viewed and
        // achieves FindFish, and a cast still lets the joystick up.
        switch (type)
        {
            case AIOperateType.MoveThrowingPoint:
                if (relatedMemory is AIMemory_Point point)
                {
                    point.viewed = true;
                }

                FishingAIMemory.Memorize(AIMemoryType.PointMoved, true);
                FishingAIPlanner.AchieveExpect(AIExpectType.FindFish);
                break;
            case AIOperateType.Cast:
                FishingGameInput.joystick?.SimulateUp();
                break;
            case AIOperateType.GotoHUD:
                FishingAIPlanner.AchieveExpect(AIExpectType.FindFish);
                break;
        }

        // The review must come before the reset, which wipes the result, value and memory it is
        // given.
        FishingAIReviewer.ReviewOperate(this);
        _OnFinish();
        FishingAIActor.AbortAct();
    }

    public void _OnFinish()
    {
        if (FishingGameDebugger.aiTestEnabled)
        {
            FishingGameDebugger.LogAI("OnFinish: " + this);
        }

        relatedMemory = null;
        achieved = false;
        succeed = false;
        performing = false;
        stopped = true;
        value = default;
    }

    /// <summary>
    /// Stops without review, expectation changes or aborting the act, unlike Achieve.
    /// </summary>
    public void Clear() => _OnFinish();

    public override string ToString() =>
        new StringBuilder().Append(type).Append(" : ").Append(value.ToString()).Append("    ")
            .Append(achieved ? (succeed ? "已完成(成功)" : "已完成(失败)") : "未完成").Append("    ")
            .Append(stopped ? "已停止" : "运行中").Append("    ").Append(_opTime < startTime ? "准备中" : string.Empty).Append("    ")
            .Append(relatedMemory?.ToString() ?? "无相关记忆").ToString();

    // A fish's place, a point's centre at least 5 m out, or a random place within the rod's range.
    private Vector3 MoveTarget()
    {
        // A fish no longer present, or a point record without its cube, falls through to the
        // random place.
        switch (relatedMemory)
        {
            case AIMemory_Fish { present: true } fish:
                Vector3 f = fish.fish!.aiPlayer!.GetFishPosition();
                return new Vector3(f.X, 0f, f.Z);
            case AIMemory_Point { point: { } cube }:
                Vector3 c = cube.GetCenterPoint();
                // Only the distance out is raised: a centre at Z 3 gives 5, one at 8 stays 8.
                return new Vector3(c.X, 0f, MathF.Max(c.Z, 5f));
        }

        RodControlPlayer? rod = FishingAIObserveMethod.Rod();
        // Keeps 1 inside both ends of the range; without a rod, 5 and 15 give 6 to 14.
        float z = FishingAIMain.random.Range((rod?.minDistance ?? 5f) + 1f, (rod?.maxDistance ?? 15f) - 1f);
        float x = FishingAIMain.random.Range(-5f, 5f);
        return new Vector3(x, 0f, z);
    }
}
