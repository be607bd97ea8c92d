/*
 * Measures three stages in a fixed order: Record plays and records a game, Replay feeds that
 * recording to a fresh one, and ReadLargeRecord times the reading of a big generated record. The
 * snapshot, the two record strings and the end time pass from the first stage to the second as
 * plain values. The serializer, replayer, ticker and random generator hold their state in statics,
 * so Run resets these when the stages end, even by an exception. Each stage owns its scenario and
 * disposes it before the next begins.
 */
using System.Globalization;
using Corvane.Testing;
using Engine;
using FishingGame;

namespace Corvane.Bench;

/// <summary>
/// <c>--replay</c>: the generated fishing game (fingers on the joystick, drag item and clicker through the
/// event system, conditions, a director clip, generator draws) played live while it records, then replayed
/// from its snapshot into a fresh game; logic steps per second and managed bytes per step of each, counting
/// the whole frame loop. Then the time to read a 4 MiB record written in descending order.
/// </summary>
public static class ReplayBenchmark
{
    /// <summary>
    /// Record and Replay build their games from the same seed.
    /// </summary>
    private const int Seed = 7;

    public static int Run(string[] args)
    {
        int steps = IntOption(args, "--steps", 20_000);
        try
        {
            Record(steps, out string snapshot, out string behaviours, out string inputs, out float until);
            Replay(steps, snapshot, behaviours, inputs, until);
            ReadLargeRecord();
        }
        finally
        {
            FishingReplayScenario.ResetStatics();
        }

        return 0;
    }

    /// <summary>
    /// Plays 600 frames first, so the snapshot is of a game already under way. The out values are
    /// all that Replay needs to repeat the measured stretch.
    /// </summary>
    private static void Record(int steps, out string snapshot, out string behaviours, out string inputs, out float until)
    {
        using var game = new FishingReplayScenario(Seed) { tracing = false };
        int done = 0;
        // Counts logic steps rather than frames, since a frame need not hold exactly one step.
        game.afterStep = () => done++;
        for (int i = 0; i < 600; i++)
        {
            game.PlayFrame();
        }

        FishingGameSerializer.StartRecord();
        // Taken right after recording starts and before another frame is played, so the snapshot
        // and the records begin at the same moment.
        snapshot = FishingGameSerializer.serializedRecord;
        // Drops the steps of the warm-up frames from the count.
        done = 0;
        Settle();
        double start = Clock.MonotonicSeconds;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The last frame may carry the count past the target, so the rates below divide by done
        // and not by steps.
        while (done < steps)
        {
            game.PlayFrame();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double seconds = Clock.MonotonicSeconds - start;
        // The game time at the end of the recorded stretch, handed to the replay as its limit.
        until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        behaviours = FishingGameSerializer.behaviourRecord;
        inputs = FishingGameSerializer.inputRecord;
        Print("steps measured (record, then replay)", done.ToString(CultureInfo.InvariantCulture));
        // Entries skips empty pieces and those that begin with '~', so "a;b;~;" would count as 2.
        Print("record: input entries / characters", Entries(inputs).ToString(CultureInfo.InvariantCulture) + " / " + inputs.Length.ToString(CultureInfo.InvariantCulture));
        Print("record: behaviour entries / characters", Entries(behaviours).ToString(CultureInfo.InvariantCulture) + " / " + behaviours.Length.ToString(CultureInfo.InvariantCulture));
        Print("record (live play): logic steps per second", FloatText.Fixed((float)(done / seconds), 0));
        Print("record (live play): managed bytes per step", FloatText.Fixed((float)bytes / done, 1));
    }

    /// <summary>
    /// Loads the snapshot, puts the records in place, starts the replay and steps until the wanted
    /// count is reached. A refused snapshot ends this stage with a message, and the large record is
    /// still read afterwards.
    /// </summary>
    private static void Replay(int steps, string snapshot, string behaviours, string inputs, float until)
    {
        using var game = new FishingReplayScenario(Seed) { tracing = false };
        if (!FishingGameSerializer.Deserialize(snapshot))
        {
            Console.Error.WriteLine("replay: the snapshot was refused");
            return;
        }

        // The seed is the snapshot's third field, at index 2, and replaces whatever seed the new
        // game had reached.
        FishingRandomUtil.curSeed = int.Parse(snapshot.Split(';')[2], CultureInfo.InvariantCulture);
        // StartReplay is given only the end time, so the records must be in the serializer's
        // statics before it is called.
        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = inputs;
        int done = 0;
        game.afterStep = () => done++;
        Settle();
        double start = Clock.MonotonicSeconds;
        FishingGameReplayer.StartReplay(until);
        double readSeconds = Clock.MonotonicSeconds - start;
        // The clock restarts and the byte count begins only now, which keeps reading and sorting
        // the record out of the per-step figures.
        start = Clock.MonotonicSeconds;
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (done < steps)
        {
            // Input comes from the record here, so the loop calls IdleFrame where Record calls
            // PlayFrame.
            game.IdleFrame();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double seconds = Clock.MonotonicSeconds - start;
        Print("replay: read and sort the record (ms)", FloatText.Fixed((float)(readSeconds * 1000.0), 3));
        Print("replay: logic steps per second", FloatText.Fixed((float)(done / seconds), 0));
        Print("replay: managed bytes per step", FloatText.Fixed((float)bytes / done, 1));
        Print("replay: input entries left unplayed", FishingGameReplayer.replayInputs.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads the same strings twice: the first pass grows the pool, and the second, after Clear,
    /// shows the cost with the pool already grown. The size passed to Build is 4,190,208, which is
    /// 4,096 short of 4 MiB.
    /// </summary>
    private static void ReadLargeRecord()
    {
        (string behaviours, string inputs) = FishingLargeRecord.Build((4 * 1024 * 1024) - 4096, 20_000, descending: true);
        using var game = new FishingReplayScenario(Seed) { tracing = false };
        Settle();
        double start = Clock.MonotonicSeconds;
        int faults = FishingGameReplayer.AddRecord(behaviours, inputs);
        double seconds = Clock.MonotonicSeconds - start;
        FishingGameReplayer.Clear();
        // Settles again so that garbage from the first pass is not collected on the second pass's
        // time.
        Settle();
        start = Clock.MonotonicSeconds;
        FishingGameReplayer.AddRecord(behaviours, inputs);
        double again = Clock.MonotonicSeconds - start;
        Print("4 MiB descending record, pool already grown: read and sort (ms)", FloatText.Fixed((float)(again * 1000.0), 1));
        // Reports the first pass, after the second one's line; a fault count other than zero in
        // that pass adds the refusal mark.
        Print(
            "4 MiB descending record: read and sort (ms)",
            FloatText.Fixed((float)(seconds * 1000.0), 1) + " for " + (Entries(inputs) + Entries(behaviours)).ToString(CultureInfo.InvariantCulture) +
            " entries, " + (inputs.Length + behaviours.Length).ToString(CultureInfo.InvariantCulture) + " characters" + (faults == 0 ? string.Empty : " (refused!)"));
    }

    /// <summary>
    /// Called before each timed stretch, so that garbage from the setup is less likely to cause a
    /// collection within it.
    /// </summary>
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    // Entries without the end marks.
    private static int Entries(string record) =>
        record.Split(';', StringSplitOptions.RemoveEmptyEntries).Count(static e => e[0] != '~');

    private static void Print(string label, string value) => Console.WriteLine(label + ": " + value);

    /// <summary>
    /// A sign is parsed but the value must be above zero, so "--steps -5" gives the fallback. With
    /// at least one step asked for, done is never zero when it is divided by.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0
            ? v
            : fallback;
    }
}
