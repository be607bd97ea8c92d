/*
 * Checks timelines from file to playback: reading typed tracks and clips, refusing wrong types,
 * and running the director through play, pause, stop, wrap modes and direct evaluation. The nested
 * clip and track types build playables whose behaviours append a line to RecordingClip.Frames when
 * processed, so a test can compare the exact order of calls. Director loads the shared JSON onto a
 * new object, and the host steps it in frames of 0.1 s. Frames and the type registry are static,
 * so they are reset around each test.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;

namespace Engine.Tests.Animation;

public sealed class TimelineTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDelta: 0.1f);

    public TimelineTests()
    {
        // The JSON names types nested in this class, and the reader accepts registered types, so
        // this must come before any Load.
        TypeRegistry.Register(typeof(TimelineTests).Assembly);
        RecordingClip.Frames.Clear();
    }

    public void Dispose()
    {
        host.Dispose();
        TypeRegistry.ResetForTests();
    }

    /// <summary>Records each frame its behaviour is processed: its name and local time.</summary>
    [Serializable]
    public sealed class RecordingClip : PlayableAsset
    {
        public static readonly List<string> Frames = new();
        public string label = string.Empty;

        public override Playable CreatePlayable(PlayableGraph graph, GameObject owner) =>
            graph.CreatePlayable(new RecordingBehaviour { label = label });
    }

    /// <summary>
    /// Inside this class the name hides the state machine behaviour of the same name in the
    /// namespace.
    /// </summary>
    public sealed class RecordingBehaviour : PlayableBehaviour
    {
        public string label = string.Empty;

        public override void ProcessFrame(Playable playable, FrameData info, object? playerData) =>
            RecordingClip.Frames.Add($"{label}@{playable.time:0.0}");
    }

    [Serializable]
    public sealed class RecordingTrack : TrackAsset
    {
        public int mixerFrames;

        /// <summary>
        /// The mixer is created with inputCount inputs, which gives the track's clips their slots.
        /// </summary>
        public override Playable CreateTrackMixer(PlayableGraph graph, GameObject owner, int inputCount) =>
            graph.CreatePlayable(new CountingMixer(), inputCount);
    }

    public sealed class CountingMixer : PlayableBehaviour
    {
        /// <summary>
        /// playerData is the object bound to the track. The line shows a string as it is, a
        /// component by its name, and "-" when nothing is bound.
        /// </summary>
        public override void ProcessFrame(Playable playable, FrameData info, object? playerData) =>
            RecordingClip.Frames.Add($"mix:{playerData as string ?? (playerData as Component)?.name ?? "-"}");
    }

    /// <summary>
    /// Two clips lie back to back, a from 0 to 0.2 s and b from 0.2 to 0.4 s, so the timeline lasts
    /// 0.4 s. The plus sign separates a nested type from its outer class.
    /// </summary>
    private const string Json = """
        {
          "$type": "Engine.Animation.TimelineAsset",
          "tracks": [
            {
              "$type": "Engine.Tests.Animation.TimelineTests+RecordingTrack",
              "name": "Lights",
              "clips": [
                { "start": 0, "duration": 0.2, "displayName": "a", "clipAsset": { "$type": "Engine.Tests.Animation.TimelineTests+RecordingClip", "label": "a" } },
                { "start": 0.2, "duration": 0.2, "displayName": "b", "clipAsset": { "$type": "Engine.Tests.Animation.TimelineTests+RecordingClip", "label": "b" } }
              ]
            }
          ]
        }
        """;

    private static TimelineAsset Load(string json = Json) => (TimelineAsset)ConfigAssetReader.Read(json, "Assets/T.asset");

    [Fact]
    public void TracksAndClipsOfATimelineFileBecomeTheSubclassesTheirTypeNames()
    {
        var timeline = Load();
        var track = Assert.IsType<RecordingTrack>(Assert.Single(timeline.tracks));
        Assert.Equal("Lights", track.name);
        Assert.Equal(["a", "b"], track.clips.Select(c => Assert.IsType<RecordingClip>(c.clipAsset).label));
        Assert.Equal(0.4f, timeline.duration, 5);

        var written = ConfigAssetReader.Write(timeline);
        // The writer may escape the plus sign as a Unicode sequence, so the escaped form is turned
        // back before the search and either spelling passes.
        Assert.Contains("\"$type\": \"Engine.Tests.Animation.TimelineTests\u002BRecordingClip\"", written.Replace("\\u002B", "\u002B"));
        Assert.Equal("b", ((RecordingClip)Load(written).tracks[0].clips[1].clipAsset!).label);
    }

    /// <summary>
    /// The cases are an engine type of another kind, a registered track where a clip asset belongs,
    /// and a framework type. They are refused with the same reason.
    /// </summary>
    [Theory]
    [InlineData("\"Engine.Scene.GameObject\"", "not a registered serialisable PlayableAsset")]
    [InlineData("\"Engine.Tests.Animation.TimelineTests+RecordingTrack\"", "not a registered serialisable PlayableAsset")]
    [InlineData("\"System.IO.FileInfo\"", "not a registered serialisable PlayableAsset")]
    public void AClipAssetTypeThatIsNotAPlayableAssetIsRefusedAndReported(string typeName, string reason)
    {
        var problems = new List<string>();
        // The search text includes the label "a", so the second clip keeps its valid type.
        var json = Json.Replace("\"Engine.Tests.Animation.TimelineTests+RecordingClip\", \"label\": \"a\"", typeName + ", \"label\": \"a\"");
        var timeline = (TimelineAsset)ConfigAssetReader.Read(json, "Assets/T.asset", problems);

        Assert.Null(timeline.tracks[0].clips[0].clipAsset);
        Assert.Contains(problems, p => p.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void AnAbstractValueWithoutItsTypeIsReported()
    {
        var problems = new List<string>();
        var timeline = (TimelineAsset)ConfigAssetReader.Read(
            """{"$type": "Engine.Animation.TimelineAsset", "tracks": [{"name": "x"}]}""", "Assets/T.asset", problems);

        // The track without a type is dropped from the list, not kept as a null entry.
        Assert.Empty(timeline.tracks);
        Assert.Contains(problems, p => p.Contains("needs a \"$type\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaves the track unbound, which is why the expected mixer lines read "mix:-" unless a test
    /// binds a target.
    /// </summary>
    private PlayableDirector Director(DirectorWrapMode mode)
    {
        var go = new GameObject("Director");
        var director = go.AddComponent<PlayableDirector>();
        director.playableAsset = Load();
        director.extrapolationMode = mode;
        return director;
    }

    [Fact]
    public void ClipsAreProcessedWhileActiveAfterTheirInputsThenTheMixerEveryFrame()
    {
        var director = Director(DirectorWrapMode.None);
        var stops = 0;
        director.stopped += _ => stops++;
        director.Play();
        host.Step(5);

        // A clip's start counts as inside and its end as outside: at 0.2 s a is over and b runs at
        // local time 0. At 0.4 s neither clip is active, yet the mixer still runs once before the
        // play ends, and the fifth step adds nothing.
        Assert.Equal(
            ["a@0.1", "mix:-", "b@0.0", "mix:-", "b@0.1", "mix:-", "mix:-"],
            RecordingClip.Frames);
        Assert.Equal(1, stops);
        Assert.Equal(PlayState.Paused, director.state);
        Assert.Null(director.playableGraph);
    }

    /// <summary>
    /// Six frames make 0.6 s on a 0.4 s timeline: Hold stays at the end, Loop wraps to 0.6 - 0.4 =
    /// 0.2, and None stops and returns to 0.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrapMode.Hold, 0.4f, PlayState.Playing)]
    [InlineData(DirectorWrapMode.Loop, 0.2f, PlayState.Playing)]
    [InlineData(DirectorWrapMode.None, 0f, PlayState.Paused)]
    public void TheWrapModeDecidesWhatHappensAtTheEnd(DirectorWrapMode mode, float timeAfterSixFrames, PlayState state)
    {
        var director = Director(mode);
        director.Play();
        host.Step(6);

        Assert.Equal(timeAfterSixFrames, director.time, 4);
        Assert.Equal(state, director.state);
    }

    [Fact]
    public void StopRaisesStoppedOnlyForAPlayThatExistsAndPauseKeepsTheTime()
    {
        var director = Director(DirectorWrapMode.Hold);
        var stops = 0;
        director.stopped += _ => stops++;
        // There is no play to end yet, so the event must stay silent.
        director.Stop();
        Assert.Equal(0, stops);

        director.Play();
        host.Step(2);
        director.Pause();
        host.Step(2);
        Assert.Equal(0.2f, director.time, 4);

        // A paused play still exists, so stopping it raises the event and rewinds the time.
        director.Stop();
        Assert.Equal(1, stops);
        Assert.Equal(0f, director.time);
    }

    [Fact]
    public void TheSpeedOfOutputZerosPlayableScalesTheTime()
    {
        var director = Director(DirectorWrapMode.Hold);
        director.Play();
        host.Step();
        director.playableGraph!.GetOutput(0).source.speed = 0.5f;
        host.Step(2);

        // One full frame and two at half speed give 0.1 + 2 * 0.05 = 0.2; without the scaling it
        // would be 0.3.
        Assert.Equal(0.2f, director.time, 4);
    }

    [Fact]
    public void AReplacedSourceOfAnOutputIsWhatTheGraphEvaluates()
    {
        var director = Director(DirectorWrapMode.Hold);
        var target = new GameObject("Lamp").AddComponent<PlayableDirector>();
        director.SetGenericBinding(director.playableAsset!.tracks[0], target);
        director.Play();
        host.Step();
        // Drops the lines of the first frame, so what remains comes from the replaced source.
        RecordingClip.Frames.Clear();

        var graph = director.playableGraph!;
        var mixer = graph.CreatePlayable(new CountingMixer(), 1);
        mixer.ConnectInput(0, graph.CreatePlayable(new RecordingBehaviour { label = "swap" }), 1f);
        graph.GetOutput(0).source = mixer;
        host.Step();

        // The new playable starts at its own time 0 and is not placed by the timeline's clips,
        // while the new mixer still receives the output's binding.
        Assert.Equal(["swap@0.0", "mix:Lamp"], RecordingClip.Frames);
    }

    [Fact]
    public void EvaluateAppliesTheCurrentTimeWithoutPlaying()
    {
        var director = Director(DirectorWrapMode.Hold);
        director.time = 0.25f;
        director.Evaluate();
        host.Step();

        // At 0.25 s clip b is 0.05 s in, which prints as 0.1 with one decimal. The host step adds
        // no lines because Evaluate does not start playback.
        Assert.Equal(["b@0.1", "mix:-"], RecordingClip.Frames);
        Assert.Equal(PlayState.Paused, director.state);
    }

    [Fact]
    public void EachPlayBuildsItsBehavioursAfreshFromTheTemplates()
    {
        var director = Director(DirectorWrapMode.Hold);
        director.Play();
        // The output's source is the track mixer, and its first input is the playable of clip a.
        var first = director.playableGraph!.GetOutput(0).source.GetInput(0)!.behaviour;
        director.Stop();
        director.Play();

        // A behaviour carried over from the first play would bring that play's state into the
        // next.
        Assert.NotSame(first, director.playableGraph!.GetOutput(0).source.GetInput(0)!.behaviour);
    }
}
