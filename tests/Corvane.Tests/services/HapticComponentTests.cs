/*
 * Checks which calls reach the haptic player, and in what order, when clips and presets are asked
 * for. StartAtTheTitle runs the game to the main procedure and empties HapticCalls, so each
 * expected list begins with the test's own calls. A clip that is not cached loads over some frames
 * while waitingClipName holds its path, and an empty name means that the load has ended, well or
 * badly. Cache does this loading beforehand for tests that need a clip to play at once.
 */
using Corvane.Tests.App;
using Engine.Diagnostics;
using Platform.Haptics;

namespace Corvane.Tests.Services;

/// <summary>Haptic clips and presets as the scripts play them through the game's haptic component.</summary>
public sealed class HapticComponentTests : StartupWorld
{
    private const string Strike = "Assets/GameMain/Haptics/Strike.asset";
    private const string Reel = "Assets/GameMain/Haptics/Reel.asset";
    private const string Land = "Assets/GameMain/Haptics/Land.asset";

    /// <summary>
    /// Read anew on each use, because the component exists only once StartGame has run.
    /// </summary>
    private static HapticComponent Haptic => GameEntry.Haptic!;

    private void StartAtTheTitle()
    {
        StartGame();
        Assert.True(StepUntil(IsIn<ProcedureMain>, 240));
        // Removes what the start itself may have played.
        HapticCalls.Clear();
    }

    /// <summary>Plays the clips once each so they are cached, then stops.</summary>
    private void Cache(params string[] clips)
    {
        // Each load must end before the next clip is asked for, since a newer request takes the
        // place of the waiting one.
        foreach (string clip in clips)
        {
            Haptic.PlayClip(clip, 0f, true);
            Assert.True(StepUntil(() => Haptic.waitingClipName == string.Empty));
        }

        // With nothing playing and an empty record, the next PlayClip is not affected by the clips
        // played here.
        Haptic.Stop();
        HapticCalls.Clear();
    }

    [Fact]
    public void TwoClipsAskedBeforeTheyLoadedPlayOnlyTheSecondAndTheFirstIsCachedWithoutPlaying()
    {
        StartAtTheTitle();

        // Both requests are made before any frame runs, so neither clip is loaded and the second
        // replaces the first as the waiting one.
        Haptic.PlayClip(Strike, 0f, true);
        Haptic.PlayClip(Land, 0f, true);
        Assert.False(Haptic.IsPlaying());
        Assert.True(StepUntil(() => Haptic.waitingClipName == string.Empty));
        // Gives the first clip's load time to end too; if it played on arrival, its calls would
        // show up below.
        host.Step(2);

        Assert.Equal(["Load Land", "Play Land from 0"], HapticCalls.recent);
        Assert.Equal(Land, HapticController.clip!.assetPath);

        // No frame is stepped before the checks, so the clip can only have come from the cache.
        Haptic.PlayClip(Strike, 0f, true);
        Assert.Equal(Strike, HapticController.clip!.assetPath);
        Assert.True(Haptic.IsPlaying());
    }

    [Fact]
    public void ACachedClipWhileAnotherPlaysWaitsWithoutRerunAndRestartsWithIt()
    {
        StartAtTheTitle();
        Cache(Strike, Land);
        Haptic.PlayClip(Land, 0f, true);

        // Without the rerun flag a playing clip is left alone: the record gains no call, although
        // Strike is cached and ready.
        Haptic.PlayClip(Strike, 0f, false);
        Assert.Equal(Land, HapticController.clip!.assetPath);
        Assert.Equal(["Load Land", "Play Land from 0"], HapticCalls.recent);

        // With the flag the playing clip is stopped first, then the new one is loaded into the
        // player and started.
        Haptic.PlayClip(Strike, 0f, true);
        Assert.Equal(["Load Land", "Play Land from 0", "Stop", "Load Strike", "Play Strike from 0"], HapticCalls.recent);

        // The reel plays its clip again on every turn of a fight: a cached clip played again allocates nothing.
        Assert.Equal(0, Corvane.Tests.Script.SteadyAllocations.Measure(() => Haptic.PlayClip(Strike, 0f, true)));
        // The measurement repeats the call, so only the last three entries are compared. They show
        // a full restart even when the same clip is already playing.
        Assert.Equal(["Stop", "Load Strike", "Play Strike from 0"], HapticCalls.recent.TakeLast(3));
    }

    /// <summary>
    /// A seek of 0 makes no Seek call. Another value must be set between Load and Play, so that
    /// playback starts at that point.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { "Load Reel", "Play Reel from 0" })]
    [InlineData(0.05f, new[] { "Load Reel", "Seek 0.05", "Play Reel from 0.05" })]
    public void SeekZeroPlaysFromTheStartAndAnotherSeekMovesThePlayerFirst(float seek, string[] calls)
    {
        StartAtTheTitle();
        Cache(Reel);

        Haptic.PlayClip(Reel, seek, true);

        Assert.Equal(calls, HapticCalls.recent);
    }

    [Fact]
    public void AClipReportsPlayingForItsLengthFromTheSeekPoint()
    {
        StartAtTheTitle();
        Cache(Land);

        // Starting at 0.3, the clip still plays after 0.2 and has ended after 0.4, so its length
        // lies between 0.5 and 0.7. If the seek were not subtracted, it would still be playing at
        // the second check.
        Haptic.PlayClip(Land, 0.3f, true);
        host.RunFor(0.2f);
        Assert.True(Haptic.IsPlaying());
        host.RunFor(0.2f);
        Assert.False(Haptic.IsPlaying());
    }

    [Fact]
    public void AnAssetThatIsNotAHapticClipIsRefusedEveryTimeAndForgotten()
    {
        StartAtTheTitle();
        // The path leads to a real asset of another type, so the load itself works and the refusal
        // comes from the type check.
        const string config = "Assets/GameMain/Configs/Fishing/FishingGameCommonCfg.asset";

        for (int attempt = 1; attempt <= 2; attempt++)
        {
            Haptic.PlayClip(config, 0f, true);
            // On the second attempt the path is waiting again, which shows that the refused asset
            // was not kept as a cached clip.
            Assert.Equal(config, Haptic.waitingClipName);
            Assert.True(StepUntil(() => Haptic.waitingClipName == string.Empty));
            // The error count equals the attempt number, so each refusal logs one error and the
            // second is not silent.
            Assert.Equal(attempt, log.Entries.Count(e => e.level == LogLevel.Error && e.text.StartsWith("HapticComponent, Load Error, " + config + " is not a haptic clip", StringComparison.Ordinal)));
        }

        Assert.Empty(HapticCalls.recent);
    }

    [Fact]
    public void AMissingClipIsALoadErrorAndTheWaitingRequestIsForgotten()
    {
        StartAtTheTitle();

        Haptic.PlayClip("Assets/GameMain/Haptics/Nowhere.asset", 0f, true);
        // The failed load must also clear the waiting name; otherwise this wait would run out.
        Assert.True(StepUntil(() => Haptic.waitingClipName == string.Empty));

        Assert.Contains(log.Entries, e => e.level == LogLevel.Error && e.text.StartsWith("HapticComponent, Load Error, ", StringComparison.Ordinal));
        Assert.Empty(HapticCalls.recent);
    }

    [Fact]
    public void DebugInfoLogsTheThreeCapabilityFlagsAsFalse()
    {
        StartAtTheTitle();
        log.Clear();

        Haptic.DebugInfo();

        Assert.Equal(["HapticComponent, isVersionSupported: False, meetsAdvancedRequirements: False, canLoop: False"], log.Lines);
    }

    [Fact]
    public void TheScriptsCuesPlayClipsAndPresetsAndReportTheCatch()
    {
        StartAtTheTitle();
        // Opened before the scripts run, so that New returns only the events written after this
        // point.
        var events = new RecordLines(Platform.Analytics.AnalyticsService.FileName);

        LuaComponent.LuaEnv!.DoString("Feedback.OnHook()");
        // Strike has to finish loading first, or the clip asked for by OnLand would replace it and
        // it would not play.
        Assert.True(StepUntil(() => Haptic.waitingClipName == string.Empty));
        LuaComponent.LuaEnv!.DoString("Feedback.OnReel(); Feedback.OnLand('pike')");
        Assert.True(StepUntil(() => Haptic.waitingClipName == string.Empty));

        // A preset needs no load, so it is recorded before its clip. OnReel and OnLand run in one
        // script call with no frame between them, and after Strike only Land is played.
        Assert.Equal(["Preset HeavyImpact", "Load Strike", "Play Strike from 0", "Preset Success", "Stop", "Load Land", "Play Land from 0"], HapticCalls.recent);
        Assert.Equal(HapticPresetType.Success, Haptic.FallbackPreset);
        // Sign-in may report in between; only the catch's events are the scripts' here.
        var caught = events.New().Where(e => e.GetProperty("event").GetString()!.StartsWith("fish_", StringComparison.Ordinal)).ToList();
        Assert.Equal(["fish_hooked", "fish_landed"], caught.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal("pike", caught[1].GetProperty("properties").GetProperty("fish").GetString());
    }

    [Fact]
    public void AScriptsVibrateCallPlaysOneShortBuzzThroughTheHapticComponent()
    {
        StartAtTheTitle();

        LuaComponent.LuaEnv!.DoString("CS.Corvane.AnimationUtility.PlayVibrate()");

        // The buzz is one constant call with no clip to load, so it is recorded without stepping a
        // frame.
        Assert.Equal(["Constant 1 0.5 0.1"], HapticCalls.recent);
    }
}
