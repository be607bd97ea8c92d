/*
 * Drives the static haptic player and preset calls, then checks either IsPlaying or the text
 * record in HapticCalls. Playback time moves only when a test steps frames through PlatformWorld,
 * so no test waits on a real clock. The exact comparisons with the record need it to be empty when
 * a test begins.
 */
using Platform.Haptics;

namespace Platform.Tests.Haptics;

/// <summary>The desktop's clip player: it plays nothing, but reports playing as a device would and records its calls.</summary>
public sealed class HapticControllerTests : PlatformWorld
{
    private static HapticClip Clip(float duration)
    {
        return new HapticClip { duration = duration, name = "Pulse" };
    }

    /// <summary>
    /// Steps whole frames of a thirtieth of a second: 0.5 gives 15, or one more if float rounding
    /// leaves t just short.
    /// </summary>
    private static void RunFor(float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 30f)
        {
            Frame();
        }
    }

    /// <summary>
    /// The first row changes nothing and is the control: half of the one-second clip is still to
    /// come, so the other rows' silence is due to their action.
    /// </summary>
    public static TheoryData<string, Action, bool> AfterHalfASecond => new()
    {
        { "a clip longer than that", () => { }, true },
        { "focus lost", () => HapticController.ProcessApplicationFocus(false), false },
        { "stopped", HapticController.Stop, false },
    };

    [Theory]
    [MemberData(nameof(AfterHalfASecond))]
    public void AClipPlaysForItsLengthUntilFocusIsLostOrItIsStopped(string what, Action change, bool playing)
    {
        HapticController.Load(Clip(1f));
        HapticController.Play();
        RunFor(0.5f);

        change();

        Assert.True(playing == HapticController.IsPlaying(), what);
    }

    [Fact]
    public void ALoopingClipPlaysPastItsLengthAndADisabledPlayerDoesNotStart()
    {
        HapticController.Load(Clip(0.1f));
        HapticController.Loop(true);
        HapticController.Play();
        RunFor(0.5f);
        Assert.True(HapticController.IsPlaying());

        HapticController.Stop();
        HapticController.hapticsEnabled = false;
        HapticController.Play();
        Assert.False(HapticController.IsPlaying());
        // The refused Play is still recorded, because the record lists calls made and not clips
        // heard.
        Assert.Equal(["Load Pulse", "Loop on", "Play Pulse from 0", "Stop", "Play Pulse from 0"], HapticCalls.recent);
    }

    [Theory]
    [InlineData(HapticPresetType.None, "Preset None")]
    [InlineData(HapticPresetType.SoftImpact, "Preset SoftImpact")]
    [InlineData((HapticPresetType)9, "Preset unknown 9")]
    public void PresetsFromMinusOneToEightAreNamedAndOthersAreUnknown(HapticPresetType preset, string call)
    {
        HapticPatterns.PlayPreset(preset);
        Assert.Equal([call], HapticCalls.recent);
    }

    [Fact]
    public void TheRecordKeepsOnlyTheLatestCalls()
    {
        for (int i = 0; i < HapticCalls.Capacity + 5; i++)
        {
            HapticPatterns.PlayEmphasis(i, 0.5f);
        }

        Assert.Equal(HapticCalls.Capacity, HapticCalls.recent.Count);
        // Calls 0 to Capacity + 4 were made, so the five oldest, 0 to 4, are gone and the list
        // starts at 5.
        Assert.Equal("Emphasis 5 0.5", HapticCalls.recent[0]);
    }
}
