using System.Numerics;

namespace FishingGame;

/// <summary>The angler AI's hands: one operation object, set up from the current act once the previous one stopped, and stepped every cycle.</summary>
[Scripting.ScriptVisible]
public static class FishingAIOperator
{
    public static FishingAIOperateRuntimeCfg cfg = new();
    public static AIOperate? curOperate;

    /// <summary>Set while the outside control has taken the fight's result: the fight operation holds still.</summary>
    public static bool externalStopFighting;

    public static void InitCfg(FishingAIOperateCfg? operateCfg)
    {
        cfg = FishingAIOperateRuntimeCfg.From(operateCfg);
        if (FishingGameDebugger.aiTestEnabled)
        {
            FishingGameDebugger.LogAI("InitCfg");
        }
    }

    /// <summary>Set while the operator holds the stick to reel the lure in.</summary>
    public static bool reeling;

    public static void Update()
    {
        curOperate ??= new AIOperate();
        GenerateOperate();
        curOperate.Update();
        Reel();
    }

    public static void GenerateOperate()
    {
        AIOperate op = curOperate ??= new AIOperate();
        if (FishingAIActor.curAct is not { } act)
        {
            op.type = AIOperateType.NULL;
            return;
        }

        if (!op.stopped)
        {
            return;
        }

        switch (act.type)
        {
            case AIActType.FindFish:
                PerkType perk = FishingAIRetriever.GetUsablePerk();
                if (perk != PerkType.NULL)
                {
                    SetUp(op, AIOperateType.UsePerks, null, 1f, 1f + (FishingAIObserveMethod.Perks()?.GetPerk(perk)?.cfg.performTime ?? 0f));
                    op.value.SetInt((int)perk);
                }
                else if (FishingAIObserveMethod.PointsPlayer() is { HUDList.Count: > 0 })
                {
                    SetUp(op, AIOperateType.GotoHUD, null, 1f, 4f);
                }
                else
                {
                    SetUp(op, AIOperateType.MoveThrowingPoint, FishingAIRetriever.RetrieveBestPointForView(), 1f, 3f);
                }

                break;
            case AIActType.Cast:
                SetUp(op, AIOperateType.Cast, null, 0.1f, 5f);
                break;
            case AIActType.Lure:
                SetUp(op, AIOperateType.Lure, FishingAIRetriever.RetrieveBestFish(), 1f, 3f);
                break;
            case AIActType.Hook:
                SetUp(op, AIOperateType.Hook, FishingAIRetriever.RetrieveFocusedFish(), 1f, 3f);
                break;
            case AIActType.Fight:
                SetUp(op, AIOperateType.Fight, FishingAIRetriever.RetrieveFocusedFish(), 0.3f, 99f);
                break;
            default:
                op.type = AIOperateType.NULL;
                return;
        }

        op.Init();
    }

    public static void OnTurned()
    {
    }

    // A lure given up is reeled in by a held stick, as a player does; no act covers it, and without it the turn would stop there.
    private static void Reel()
    {
        if (FishingGameInput.joystick is not { } joystick)
        {
            return;
        }

        if (FishingPropertyWrapper.IsFishingState(FishingState.Reeling))
        {
            // Pressed again until the stick holds: a tap still being told apart swallows the first press.
            if (!joystick.dragging)
            {
                joystick.SimulateDown(Vector2.Zero);
            }

            reeling = true;
        }
        else if (reeling)
        {
            reeling = false;
            joystick.SimulateUp();
        }
    }

    public static void Clear()
    {
        curOperate?._OnFinish();
        curOperate = null;
    }

    private static void SetUp(AIOperate op, AIOperateType type, AIMemoryData? related, float startTime, float stopTime)
    {
        op.type = type;
        op.value = default;
        op.relatedMemory = related;
        op.startTime = startTime;
        op.stopTime = stopTime;
    }
}
