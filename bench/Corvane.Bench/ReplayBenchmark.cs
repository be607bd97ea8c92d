using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;
using FishingGame;

namespace Corvane.Bench;

/// <summary>
/// <c>--replay</c>: logic steps per second and managed bytes per step of a fishing game while it records
/// simulated input (joystick, drag and clicker gestures every 100 steps), then of a fresh game replaying that
/// record from its snapshot, plus the time to read and sort the record when the replay starts.
/// </summary>
public static class ReplayBenchmark
{
    private const int WarmUpSteps = 200;

    public static int Run(string[] args)
    {
        int steps = IntOption(args, "--steps", 10_000);
        Func<float> engineClock = FishingGameJoystick.engineTime;

        // Taps are timed on the engine clock, which stands still in a bare step loop.
        FishingGameJoystick.engineTime = static () => FishingGameTicker.gameTime;
        try
        {
            Record(steps, out string snapshot, out string behaviours, out string inputs, out float until);
            Replay(steps, snapshot, behaviours, inputs, until);
        }
        finally
        {
            FishingGameJoystick.engineTime = engineClock;
            FishingGameCS.started = false;
            EngineLoop.ResetForTests();
        }

        return 0;
    }

    private static void Record(int steps, out string snapshot, out string behaviours, out string inputs, out float until)
    {
        OpenGame();
        FishingGameSerializer.StartRecord();
        snapshot = FishingGameSerializer.serializedRecord;
        double start = Clock.MonotonicSeconds;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            Drive(i);
            Step();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double seconds = Clock.MonotonicSeconds - start;
        until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        behaviours = FishingGameSerializer.behaviourRecord;
        inputs = FishingGameSerializer.inputRecord;

        Print("steps measured (record, then replay)", steps.ToString(CultureInfo.InvariantCulture) + " after " + WarmUpSteps.ToString(CultureInfo.InvariantCulture) + " warm-up");
        Print("record: input entries / characters", Entries(inputs).ToString(CultureInfo.InvariantCulture) + " / " + inputs.Length.ToString(CultureInfo.InvariantCulture));
        Print("record: logic steps per second", FloatText.Fixed((float)(steps / seconds), 0));
        Print("record: managed bytes per step", FloatText.Fixed((float)bytes / steps, 1));
    }

    private static void Replay(int steps, string snapshot, string behaviours, string inputs, float until)
    {
        OpenGame();
        if (!FishingGameSerializer.Deserialize(snapshot))
        {
            Console.Error.WriteLine("replay: the snapshot was refused");
            return;
        }

        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = inputs;
        double start = Clock.MonotonicSeconds;
        FishingGameReplayer.StartReplay(until);
        double readSeconds = Clock.MonotonicSeconds - start;

        start = Clock.MonotonicSeconds;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            Step();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double seconds = Clock.MonotonicSeconds - start;
        Print("replay: read and sort the record (ms)", FloatText.Fixed((float)(readSeconds * 1000.0), 3));
        Print("replay: logic steps per second", FloatText.Fixed((float)(steps / seconds), 0));
        Print("replay: managed bytes per step", FloatText.Fixed((float)bytes / steps, 1));
        Print("replay: input entries left unplayed", FishingGameReplayer.replayInputs.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A fresh started game with the angler AI on (its simulated input drives the items), warmed up.</summary>
    private static void OpenGame()
    {
        EngineLoop.ResetForTests();
        FishingGameTicker.gameTime = 0f;
        FishingGameTicker.targetTime = 0f;
        FishingGameTicker.logicFrame = 0;
        FishingGameMain main = new GameObject("FishingGameMain").AddComponent<FishingGameMain>();
        main.SetCfg(new FishingGameCommonCfg { aiEnabled = true });
        main.Clear();
        main.LuaLogicStart();
        main.SyncState(FishingState.Casting);
        FishingGameCS.started = true;
        for (int i = 0; i < WarmUpSteps; i++)
        {
            Step();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private static void Step()
    {
        FishingGameTicker.DoUpdate();
        FishingGameTicker.gameTime += FishingGameTicker.logicStep;
    }

    // One gesture of each item per 100 steps: a held and steered joystick, a four-move drag, a click.
    private static void Drive(int step)
    {
        FishingGameJoystick joystick = FishingGameInput.joystick!;
        FishingGameDragger dragger = FishingGameInput.dragger!;
        switch (step % 100)
        {
            case 2: joystick.SimulateDown(new Vector2(0.1f, 0f)); break;
            case 5: case 9: case 14: joystick.SimulateDrag(new Vector2(0.37f, -0.21f)); break;
            case 40: joystick.SimulateUp(); break;
            case 50: dragger.SimulateBeginDrag(); break;
            case 51: case 52: case 53: case 60: dragger.SimulateDrag(new Vector2(7.25f, -3.5f)); break;
            case 61: dragger.SimulateEndDrag(); break;
            case 70: FishingGameInput.clicker!.SimulateClick(); break;
        }
    }

    private static int Entries(string record) => record.Length == 0 ? 0 : record.Count(static c => c == ';') + 1;

    private static void Print(string label, string value) => Console.WriteLine(label + ": " + value);

    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0
            ? v
            : fallback;
    }
}
