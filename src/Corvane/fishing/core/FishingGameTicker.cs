using Engine.Diagnostics;

namespace FishingGame;

/// <summary>
/// The clock of a fishing game: turns frame time into logic steps of fixed length and runs every part of the
/// core in one fixed order inside each step. Logic that must replay reads <see cref="deltaTime"/>, never frame time.
/// </summary>
public static class FishingGameTicker
{
    public const string AfterGameUpdatePath = "FishingCSCB.AfterGameUpdate";

    public static bool paused;

    /// <summary>Not read here; the replayer keeps the replay's end time in it.</summary>
    public static float prevUpdateTime;

    public static bool speeding;
    public static float targetTime;
    public static float gameTime;
    public static float logicStep = 0.01f;
    public static float deltaTime;
    public static int catchUpCount = 100;
    public static int updateCount;
    public static int logicFrame;
    [Scripting.HiddenFromScripts]
    public static Action? afterGameUpdate;

    private static IDisposable? afterGameUpdateOwner;

    // The step's calls in their fixed order, each guarded on its own so one failure leaves the rest running.
    private static readonly (string name, Action call)[] Steps =
    {
        ("UpdateAI", FishingAIMain.UpdateAI),
        ("UpdateInput", FishingGameInput.UpdateInput),
        ("Replayer", FishingGameReplayer.Update),
        ("Director", FishingDirector.Update),
        ("Conditions", FishingConditionWrapper.Execute),
        ("Behaviourists", FishingBehaviouristWrapper.DoUpdate),
        ("FishFilter", FishFilter.DoUpdate),
        ("Players", FishingPropertyWrapper.DoUpdate),
        ("Triggers", FishingGameTrigger.Update),
        ("ContinuousBehaviours", FishingBehaviourWrapper.CheckContinuousBehaviours),
        ("LateUpdateInput", FishingGameInput.LateUpdateInput),
        ("PushRecords", FishingGameSerializer.TryPushRecords),
        ("DirectorLate", FishingDirector.LateUpdate),
        ("ExternalController", FishingExternalController.Update),
    };

    /// <summary>The frame update, run once per frame by the started main player.</summary>
    public static void OnUpdate() => OnUpdate(Engine.Time.deltaTime);

    /// <summary>The frame update for a given frame time (the engine's, scaled by the director).</summary>
    public static void OnUpdate(float frameTime)
    {
        if (paused || FishingPropertyWrapper.ReadCommonCfg().pause)
        {
            return;
        }

        updateCount++;
        targetTime += frameTime * FishingDirector.gameTimeScale;
        if (targetTime - gameTime > 1f)
        {
            Log.Info("Ticker StartReplay !!!!!!!!!!");
        }

        int steps = 0;
        while (steps < catchUpCount && targetTime - gameTime > logicStep)
        {
            DoUpdate();
            gameTime += logicStep;
            steps++;
        }

        speeding = false;
    }

    /// <summary>One logic step; without a started game only the clock moves.</summary>
    public static void DoUpdate()
    {
        if (!FishingGameCS.started)
        {
            return;
        }

        deltaTime = logicStep;
        logicFrame++;
        foreach ((string name, Action call) in Steps)
        {
            Run(name, call);
        }

        RunAfterGameUpdate();
    }

    public static void SetTime(float time)
    {
        float result = time + FishingDirector.gameTimeOffset;
        if (result < gameTime)
        {
            logicFrame = (int)MathF.Ceiling(gameTime / logicStep);
            gameTime = result;
        }

        targetTime = result;
    }

    /// <summary>Game time in hundredths of a second, for input records.</summary>
    public static int GetTimeInt2() => (int)MathF.Floor(gameTime * 100f);

    public static void SetLogicStep(float step) => logicStep = step;

    /// <summary>Drops the cached after-step callback; the next step fetches it again.</summary>
    public static void Clear()
    {
        afterGameUpdate = null;
        afterGameUpdateOwner?.Dispose();
        afterGameUpdateOwner = null;
    }

    /// <summary>Back to the state at load; tests start from here.</summary>
    internal static void ResetForTests()
    {
        Clear();
        paused = false;
        prevUpdateTime = 0f;
        speeding = false;
        targetTime = 0f;
        gameTime = 0f;
        logicStep = 0.01f;
        deltaTime = 0f;
        catchUpCount = 100;
        updateCount = 0;
        logicFrame = 0;
    }

    // Fetched on the first step after start or Clear, invoked from the next step on.
    private static void RunAfterGameUpdate()
    {
        Action? action = afterGameUpdate;
        if (action is not null)
        {
            Run("AfterGameUpdate", action);
            return;
        }

        IFishingScriptHost? host = FishingLuaHelper.host;
        if (host is null)
        {
            return;
        }

        try
        {
            afterGameUpdate = host.FetchAction(AfterGameUpdatePath, out afterGameUpdateOwner);
        }
        catch (Exception e)
        {
            Log.Exception(e, "FishingGameTicker fetching " + AfterGameUpdatePath);
        }
    }

    private static void Run(string name, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e, "FishingGameTicker step " + name);
        }
    }
}
