/*
 * Guards the logic step and the input recording against two regressions: allocating memory on each
 * step, and changing the recorded text. The allocation test drives FishingGameTicker.OnUpdate and
 * reads the thread's allocation counter around it. The joystick tests hold Quantise against
 * formatting and parsing the same vector. The record test follows entries from RecordInput and
 * RecordBehaviour through TryPushRecords to the script callback, setting the game clock by hand
 * because each entry's text begins with its time.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>
/// A logic step allocates nothing once warmed up, and the allocation-free forms give exactly what the text forms
/// gave: the joystick's quantised input, its record text, and the records handed to the scripts.
/// </summary>
public sealed class FishingStepAllocationTests : FishingBehaviourWorld
{
    /// <summary>
    /// The games in which a step must not allocate. WithConfiguration is the base class's game as
    /// it stands; the switch in the test alters it for the others.
    /// </summary>
    public enum EmptyGame
    {
        WithConfiguration,
        WithoutConfiguration,
        WithoutMainPlayer,
        /// <summary>
        /// Recording is on but nothing is entered, so only the recorder's idle cost is measured.
        /// </summary>
        RecordingIdle,
    }

    /// <summary>Edge values of the joystick: halves of a hundredth, the unit circle, signed zeros, 7-digit rounding.</summary>
    public static TheoryData<float> EdgeValues() => new()
    {
        0f, -0f, 0.005f, -0.005f, 0.015f, -0.015f, 0.025f, -0.125f, 0.245f, 0.255f, 0.0049999f, -0.0050001f,
        0.12499999f, 0.4999999f, 0.995f, -0.995f, 0.99999994f, -0.99999994f, 1f, -1f, 1.0000001f, -1.0000001f,
        1e-9f, -1e-9f, float.Epsilon, 123.455f, -99999.995f, 99999.99f, 1e5f + 0.005f, 99999.9f, 100000.01f,
        1e8f, -3.4e38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [InlineData(EmptyGame.WithConfiguration)]
    [InlineData(EmptyGame.WithoutConfiguration)]
    [InlineData(EmptyGame.WithoutMainPlayer)]
    [InlineData(EmptyGame.RecordingIdle)]
    public void SteadyStateStepsAllocateNothing(EmptyGame game)
    {
        // The scripts define the after-step callback, so it is fetched once rather than looked for every step.
        scripts.functions[FishingGameTicker.AfterGameUpdatePath] = static _ => null;
        switch (game)
        {
            case EmptyGame.WithoutConfiguration:
                main.SetCfg(null);
                break;
            case EmptyGame.WithoutMainPlayer:
                FishingPropertyWrapper.gameMain = null;
                break;
            case EmptyGame.RecordingIdle:
                // Each loop below covers 600 / 60 = 10 seconds, many times this half second, and
                // it is set before recording starts.
                FishingGameSerializer.pushRecordTime = 0.5f;
                FishingGameSerializer.StartRecord();
                break;
        }

        const float frame = 1f / 60f;
        // Warm-up: first calls compile code, fill caches and grow lists, and those allocations are
        // not what the test measures.
        for (int i = 0; i < 600; i++)
        {
            FishingGameTicker.OnUpdate(frame);
        }

        int firstStep = FishingGameTicker.logicFrame;
        // The counter covers this thread alone, so other tests running in parallel do not disturb
        // it. Nothing but the updates may stand between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            FishingGameTicker.OnUpdate(frame);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Zero bytes would prove nothing if the ticker stood still, so over 900 logic steps must
        // have run in the 600 frames.
        Assert.True(FishingGameTicker.logicFrame - firstStep > 900, "the frames ran no logic steps");
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void ScriptsStillGetAFreshDefaultConfigurationEachCall()
    {
        // Without a configuration, GetCommonCfg has to make up a default, and that is the object a
        // script could write to.
        main.SetCfg(null);
        FishingGameCommonCfg first = FishingPropertyWrapper.GetCommonCfg();
        first.pause = true;
        first.test = true;
        Assert.NotSame(first, FishingPropertyWrapper.GetCommonCfg());
        Assert.False(FishingPropertyWrapper.GetCommonCfg().pause);

        // A script's write to its copy reaches none of the step's gates.
        Assert.False(FishingGameDebugger.testEnabled);
        int frameBefore = FishingGameTicker.logicFrame;
        // If the pause written above had leaked into a shared default, this update would run no
        // step and logicFrame would stay put.
        FishingGameTicker.OnUpdate(0.05f);
        Assert.True(FishingGameTicker.logicFrame > frameBefore);
    }

    [Theory]
    [MemberData(nameof(EdgeValues))]
    public void QuantisingMatchesTheTextRoundTripAtTheEdges(float value)
    {
        AssertSameAsText(new Vector2(value, -value));
        // The first vector tries the value with both signs; this one puts it in Y beside an
        // ordinary X, so the two components are seen to be handled independently.
        AssertSameAsText(new Vector2(0.37f, value));
    }

    [Fact]
    public void QuantisingMatchesTheTextRoundTripOverTheUnitRange()
    {
        // Every half thousandth from -1.1 to 1.1 (divided and multiplied) and the half hundredths up to ±22, with their neighbours.
        for (int i = -2200; i <= 2200; i++)
        {
            // The quotient and the product name the same decimal but can round to different
            // floats, and both kinds turn up in play.
            foreach (float centre in new[] { i / 2000f, (i + 0.5f) / 100f, i * 0.0005f })
            {
                // The next float on either side of a half is where rounding changes direction, so
                // an error of a single bit shows here.
                float below = MathF.BitDecrement(centre);
                float above = MathF.BitIncrement(centre);
                AssertSameAsText(new Vector2(centre, below));
                AssertSameAsText(new Vector2(above, -centre));
            }
        }
    }

    [Fact]
    public void RecordedJoystickTextIsTheFormattedText()
    {
        FishingGameSerializer.StartRecord();
        var values = new List<Vector2>();
        foreach (float v in EdgeValues())
        {
            values.Add(new Vector2(v, -v));
            // -0.003 is less than half a hundredth, so it rounds to zero from the negative side.
            values.Add(new Vector2(-0.003f, v));
        }

        for (int i = -1100; i <= 1100; i += 7)
        {
            values.Add(new Vector2(i / 1000f, MathF.BitIncrement((i + 0.5f) / 100f)));
        }

        foreach (Vector2 v in values)
        {
            // Emptied each time so that the record holds one entry: time 0, input type 1, the
            // formatted value, then ";~" and the entry count.
            FishingGameSerializer.inputRecord = string.Empty;
            FishingGameJoystick.RecordValue(v);
            Assert.Equal("0#1#" + FishingGameJoystick.FormatRecord(v) + ";~1", FishingGameSerializer.inputRecord);
        }
    }

    [Fact]
    public void RecordTextsAreTheEntriesJoinedBySemicolons()
    {
        var pushes = new List<(string behaviours, string inputs)>();
        // Stands in for the script that receives a push: the behaviour text comes first, the input
        // text second.
        scripts.functions[FishingGameSerializer.OnPushRecordPath] = a =>
        {
            pushes.Add(((string)a[0]!, (string)a[1]!));
            return null;
        };
        main.SyncState(FishingState.Luring);
        FishingGameSerializer.StartRecord();
        FishingGameTicker.gameTime = 12.5f;
        // A null argument is recorded as an empty value, "iW#2#", just as an empty string is.
        FishingGameSerializer.RecordInput(FishingInputType.JoystickDown, null);
        // Written in whole hundredths: 0.37 becomes 37 and -0.215 becomes -22.
        FishingGameJoystick.RecordValue(new Vector2(0.37f, -0.215f));
        FishingGameSerializer.RecordInput(FishingInputType.ClickHUD, "-1");
        FishingGameTicker.gameTime = 13f;
        FishingGameSerializer.RecordInput(FishingInputType.DraggerDrag, "7.25|-3.50");
        var b = new FishingRuntimeBehaviour();
        Assert.True(b.Deserialize("1|0||0||0|iW|UjFFB"));
        FishingGameSerializer.RecordBehaviour(b);
        FishingGameTicker.gameTime = 15.05f;
        FishingGameSerializer.TryPushRecords();
        // Entered after the first push at the same clock time, so it must wait for the second push
        // and not appear in the first.
        FishingGameSerializer.RecordInput(FishingInputType.ClickerClick, string.Empty);
        FishingGameTicker.gameTime = 19f;
        FishingGameSerializer.TryPushRecords();

        // Hundredths 1250, 1300, 1505 (digit 27 is "y") and 1900 in base 55, the lowest digit first.
        const string firstInputs = "iW#2#;iW#1#37|-22;iW#31#-1;dX#7#7.25|-3.50";
        // A push carries only the entries made since the previous one, with their own count: four
        // inputs, then one. The second has no behaviours and sends an empty string rather than a
        // count of zero.
        Assert.Equal(new[] { (b.Serialize() + ";~1", firstInputs + ";~4"), (string.Empty, "Uy#21#;~1") }, pushes);
        // The full record keeps all five inputs across both pushes and carries a single count at
        // its end.
        Assert.Equal(firstInputs + ";Uy#21#;~5", FishingGameSerializer.inputRecord);
        Assert.Equal(b.Serialize() + ";~1", FishingGameSerializer.behaviourRecord);
        Assert.Equal(string.Empty, FishingGameSerializer.temp_inputRecord);

        // Texts the scripts write are continued the same way; an emptied record starts without a splitter.
        FishingGameSerializer.inputRecord = "X#3#";
        // The assigned text has no count, yet its one entry is counted, so the next entry makes
        // the total 2.
        FishingGameSerializer.RecordInput(FishingInputType.CancelClick, string.Empty);
        Assert.Equal("X#3#;_c#11#;~2", FishingGameSerializer.inputRecord);
        FishingGameSerializer.inputRecord = null!;
        Assert.Equal(string.Empty, FishingGameSerializer.inputRecord);
        FishingGameSerializer.RecordInput(FishingInputType.CancelClick, string.Empty);
        Assert.Equal("_c#11#;~1", FishingGameSerializer.inputRecord);
        // The text waiting for the next push is kept apart from inputRecord: it holds both cancel
        // clicks although the full record was replaced in between.
        Assert.Equal("_c#11#;_c#11#;~2", FishingGameSerializer.temp_inputRecord);
    }

    private static void AssertSameAsText(Vector2 v)
    {
        Vector2 expected = FishingGameJoystick.ParseRecord(FishingGameJoystick.FormatRecord(v));
        Vector2 actual = FishingGameJoystick.Quantise(v);
        // Compared by bits because == would treat 0 and -0 as equal and NaN as unequal to itself.
        Assert.True(
            BitConverter.SingleToInt32Bits(expected.X) == BitConverter.SingleToInt32Bits(actual.X) &&
            BitConverter.SingleToInt32Bits(expected.Y) == BitConverter.SingleToInt32Bits(actual.Y),
            "(" + v.X.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + ", " +
            v.Y.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "): text gives " + expected + ", numbers give " + actual);
    }
}
