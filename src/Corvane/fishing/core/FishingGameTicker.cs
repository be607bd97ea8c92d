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

    /// <summary>True while a logic step runs; <see cref="phase"/> then names the part of the step that runs.</summary>
    internal static bool stepping;

    /// <summary>The index in the step's fixed order of the part running now (-1 outside a step).</summary>
    internal static int phase = -1;

    /// <summary>Where in the step the input items run; inputs taken later in a step belong to the next one.</summary>
    internal const int InputPhase = 2;

    private static IDisposable? afterGameUpdateOwner;

    // The step's calls in their fixed order, each guarded on its own so one failure leaves the rest running.
    private static readonly (string name, Action call)[] Steps =
    {
        ("ReplayInputs", FishingGameReplayer.UpdateInputs),
        ("UpdateAI", FishingAIMain.UpdateAI),
        ("UpdateInput", FishingGameInput.UpdateInput),
        ("Replayer", FishingGameReplayer.Update),
        ("Director", FishingDirector.Update),
        ("Conditions", FishingConditionWrapper.Execute),
        ("Behaviourists", FishingBehaviouristWrapper.DoUpdate),
        ("FishFilter", FishFilter.DoUpdate),
        ("Players", FishingPropertyWrapper.DoUpdate),
        ("Lines", RopeHelper.StepLines),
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
            Framework.Log.Info("Ticker StartReplay !!!!!!!!!!");
        }

        int steps = 0;
        while (steps < catchUpCount && targetTime - gameTime > logicStep)
        {
            DoUpdate();
            AdvanceClock();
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
        stepping = true;
        try
        {
            for (int i = 0; i < Steps.Length; i++)
            {
                phase = i;
                Run(Steps[i].name, Steps[i].call);
            }

            phase = Steps.Length;
            RunAfterGameUpdate();
        }
        finally
        {
            stepping = false;
            phase = -1;
        }
    }

    /// <summary>
    /// The clock counts steps: the step number is the count of steps taken, and the game time is always that
    /// count times the step length, so one stamp names exactly one step. A time written from outside is
    /// read as the step it is nearest to.
    /// </summary>
    public static int GetStep()
    {
        double steps = Math.Round(gameTime / (double)logicStep);
        if (double.IsNaN(steps))
        {
            return 0;
        }

        // A time written far out saturates instead of wrapping round.
        return steps >= int.MaxValue ? int.MaxValue : steps <= int.MinValue ? int.MinValue : (int)steps;
    }

    /// <summary>The game time of a step number.</summary>
    public static float StepTime(long step) => (float)(step * (double)logicStep);

    /// <summary>Whether the clock can still move one step on from this step (float time stops growing far out).</summary>
    public static bool CanAdvanceFrom(long step) =>
        step >= 0 && step < int.MaxValue - 1 && (int)Math.Round(StepTime(step + 1) / (double)logicStep) == step + 1 &&
        StepTime(step + 1) > StepTime(step);

    /// <summary>One step of the clock, after a logic step.</summary>
    public static void AdvanceClock() => gameTime = StepTime(GetStep() + 1L);

    /// <summary>
    /// Moves the clock to a recorded time at once: the step nearest to it becomes the clock's, with no steps
    /// run on the way, so nothing happens between a snapshot and the first replayed step.
    /// </summary>
    public static void SetTime(float time)
    {
        float result = time + FishingDirector.gameTimeOffset;
        if (result < gameTime)
        {
            logicFrame = (int)MathF.Ceiling(gameTime / logicStep);
        }

        gameTime = StepTime((long)Math.Round(result / (double)logicStep));
        targetTime = gameTime;
    }

    /// <summary>
    /// The stamp of an input: the step it belongs to. Inputs between steps and those of the step's first
    /// parts (up to the input items' update) belong to the running or next step; later ones to the step after.
    /// </summary>
    public static int GetTimeInt2() => stepping && phase > InputPhase ? GetStep() + 1 : GetStep();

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
        stepping = false;
        phase = -1;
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
            Framework.Log.Exception(e, "FishingGameTicker fetching " + AfterGameUpdatePath);
        }
    }

    private static void Run(string name, Action call)
    {
        try
        {
            long probeMark = Engine.Diagnostics.AllocationProbe.Mark();
            call();
            Engine.Diagnostics.AllocationProbe.Count(typeof(FishingGameTicker), name, probeMark);
        }
        catch (Exception e)
        {
            Framework.Log.Exception(e, "FishingGameTicker step " + name);
        }
    }
}
