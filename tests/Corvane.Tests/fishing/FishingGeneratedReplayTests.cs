/*
 * Plays a seeded scenario while the serializer records it, then feeds the snapshot and both
 * records to a new scenario and compares the two runs. Record runs to its end and disposes its
 * game before Replay builds another, because the game's state is static. Both collect one trace
 * line per step and serialize the game right after step 4000. A mismatch is reported by step and
 * by first differing value, and the closing snapshots are compared last.
 */
using System.Globalization;
using Corvane.Testing;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>
/// Generated games recorded from their first step or from the middle of a gesture, then replayed from the
/// snapshot into a fresh game whose clock is at 0: every value the players read is equal in every step, and
/// the snapshots after the last recorded step are equal.
/// </summary>
public sealed class FishingGeneratedReplayTests : IDisposable
{
    /// <summary>
    /// Both runs cut their trace to this length and take their end snapshot at this step, so the
    /// lists can be compared index by index.
    /// </summary>
    private const int RecordedSteps = 4000;

    public static TheoryData<int, bool> Seeds()
    {
        var seeds = new TheoryData<int, bool>();
        for (int seed = 1; seed <= 16; seed++)
        {
            // Even seeds start the record in mid-gesture, which gives eight of each sort; seeds 4,
            // 8, 12 and 16 also wait for a clip and an exhibit.
            seeds.Add(seed, seed % 2 == 0);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ReplayIntoAFreshGameMatchesEveryStep(int seed, bool midGesture)
    {
        Recording live = Record(seed, midGesture);
        (List<string> replayed, string replayEnd) = Replay(seed, live);

        for (int i = 0; i < RecordedSteps; i++)
        {
            if (live.trace[i] != replayed[i])
            {
                Assert.Fail("seed " + seed.ToString(CultureInfo.InvariantCulture) + ", step " + i.ToString(CultureInfo.InvariantCulture) +
                            " of the record, first differing value " + FirstDifference(live.trace[i], replayed[i]) +
                            "\n live:   " + live.trace[i] + "\n replay: " + replayed[i]);
            }
        }

        Assert.Equal(live.end, replayEnd);
    }

    /// <summary>
    /// The game keeps its state in static classes, so what a test leaves there would leak into the
    /// next one.
    /// </summary>
    public void Dispose() => FishingReplayScenario.ResetStatics();

    private static Recording Record(int seed, bool midGesture)
    {
        using var game = new FishingReplayScenario(seed);
        if (midGesture)
        {
            // Play on until the joystick is held (for every other such seed, while a clip and an exhibit run),
            // then start the record there.
            bool inClip = seed % 4 == 0;
            int frames = 0;
            // At least 200 frames are played even if the joystick is held sooner. For seeds
            // divisible by 4 the loop also goes on until a clip is playing and an exhibit is
            // queued at the same moment.
            while (frames < 200 || !FishingGameInput.joystick!.dragging ||
                   (inClip && (FishingDirector.playingClips.Count == 0 || game.scene.queuedExhibits.Count == 0)))
            {
                game.PlayFrame();
                frames++;
                Assert.True(frames < 20_000, "seed " + seed + ": no held joystick to start the record on");
            }
        }

        FishingGameSerializer.StartRecord();
        // The snapshot is taken by StartRecord, so it holds the state just before the first
        // recorded step.
        var recording = new Recording { snapshot = FishingGameSerializer.serializedRecord };
        // Trace lines from the lead-in come before this index and are left out of the comparison.
        int start = game.trace.Count;
        // The check runs after each step, not after each frame, so time and snapshot belong to
        // step 4000 exactly even if the frame goes on to further steps.
        game.afterStep = () =>
        {
            if (recording.end.Length == 0 && game.trace.Count - start == RecordedSteps)
            {
                recording.until = FishingGameTicker.gameTime;
                recording.end = FishingGameSerializer.Serialize();
            }
        };
        while (recording.end.Length == 0)
        {
            game.PlayFrame();
        }

        FishingGameSerializer.StopRecord();
        recording.behaviours = FishingGameSerializer.behaviourRecord;
        recording.inputs = FishingGameSerializer.inputRecord;
        recording.trace = game.trace.GetRange(start, RecordedSteps);
        // The game went through what the scenario is for: clips in slow motion, held taps, gestures, clicks.
        foreach (string seen in new[] { "scale=0.5", "clips=1", "tapHeld=True", "clicking=True", "state=Luring", "state=Idle" })
        {
            Assert.Contains(recording.trace, line => line.Contains(seen, StringComparison.Ordinal));
        }

        Assert.Contains(recording.trace, line => !line.Contains("gesture=NULL", StringComparison.Ordinal));
        // An input entry has the form time#kind#value, so the marks on both sides keep kind 2 from
        // being found inside 21.
        foreach (string kind in new[] { "#2#", "#3#", "#4#", "#6#", "#7#", "#9#", "#11#", "#21#" })
        {
            Assert.Contains(kind, recording.inputs, StringComparison.Ordinal);
        }

        return recording;
    }

    private static (List<string> trace, string end) Replay(int seed, Recording live)
    {
        using var game = new FishingReplayScenario(seed);
        Assert.Equal(0f, FishingGameTicker.gameTime);
        Assert.True(FishingGameSerializer.Deserialize(live.snapshot));
        // The third piece of a snapshot is the random seed. If it were not restored, the replay
        // would draw other random numbers and drift from the record.
        Assert.Equal(int.Parse(live.snapshot.Split(';')[2], CultureInfo.InvariantCulture), FishingRandomUtil.curSeed);
        FishingGameSerializer.behaviourRecord = live.behaviours;
        FishingGameSerializer.inputRecord = live.inputs;
        int start = game.trace.Count;
        string end = string.Empty;
        game.afterStep = () =>
        {
            if (end.Length == 0 && game.trace.Count - start == RecordedSteps)
            {
                end = FishingGameSerializer.Serialize();
            }
        };
        // The snapshot and both records must be in place before this call; the replay runs up to
        // the clock of the last recorded step.
        FishingGameReplayer.StartReplay(live.until);
        while (end.Length == 0)
        {
            game.IdleFrame();
        }

        return (game.trace.GetRange(start, RecordedSteps), end);
    }

    /// <summary>
    /// Compares the lines value by value: "a=1 b=2" against "a=1 b=3" gives "b=2 (replay b=3)". If
    /// the shared part is equal, the lines differ in their number of values and "(length)" is
    /// returned.
    /// </summary>
    private static string FirstDifference(string live, string replay)
    {
        string[] a = live.Split(' ');
        string[] b = replay.Split(' ');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i] != b[i])
            {
                return a[i] + " (replay " + b[i] + ")";
            }
        }

        return "(length)";
    }

    /// <summary>
    /// An empty end also serves as the mark that recording is still under way; both the step
    /// callback and the play loop test it.
    /// </summary>
    private sealed class Recording
    {
        public string snapshot = string.Empty;
        public string behaviours = string.Empty;
        public string inputs = string.Empty;
        public string end = string.Empty;
        public float until;
        public List<string> trace = new();
    }
}
