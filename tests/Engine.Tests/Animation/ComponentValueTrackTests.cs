/*
 * Checks that a timeline track can drive a public member of a bound component, and that a member
 * it cannot drive is reported and left unchanged. Track writes one track as JSON, Director reads
 * the assembled timeline and puts it on a director, and the test binds targets before Play and
 * then steps the host in frames of 0.1 s. The log sinks and the type registry are static state, so
 * the constructor sets them up and Dispose resets them.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Animation;

public sealed class ComponentValueTrackTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDelta: 0.1f);
    private readonly TestLogSink log = new();

    public ComponentValueTrackTests()
    {
        TypeRegistry.Register(typeof(ComponentValueTrackTests).Assembly);
        Log.ResetForTests();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.ResetForTests();
        host.Dispose();
        TypeRegistry.ResetForTests();
    }

    /// <summary>
    /// level starts at 7, a value the clip does not hold at its start, middle or end, so an
    /// unwanted write shows. label has a type that cannot be animated, and fixedLevel is a float
    /// but readonly.
    /// </summary>
    public sealed class Dial : Behaviour
    {
        public float level = 7f;
        public Vector4 placement = new(1f, 1f, 0f, 0f);
        public string label = "dial";
        public readonly float fixedLevel = 3f;
    }

    /// <summary>
    /// The from and to texts go in as raw JSON, so they must be arrays of four numbers even for a
    /// single float. The clip covers 0.2 to 0.6 s.
    /// </summary>
    private static string Track(string name, string member, string from, string to) => $$"""
        {
          "$type": "Engine.Animation.ComponentValueTrack", "name": "{{name}}", "memberName": "{{member}}",
          "clips": [ { "start": 0.2, "duration": 0.4,
            "clipAsset": { "$type": "Engine.Animation.ComponentValueClip", "from": {{from}}, "to": {{to}} } } ]
        }
        """;

    private static PlayableDirector Director(GameObject go, params string[] tracks)
    {
        var json = $$"""{ "$type": "Engine.Animation.TimelineAsset", "tracks": [ {{string.Join(",", tracks)}} ] }""";
        var director = go.AddComponent<PlayableDirector>();
        director.playableAsset = (TimelineAsset)ConfigAssetReader.Read(json, "Assets/Values.asset");
        director.extrapolationMode = DirectorWrapMode.Hold;
        return director;
    }

    [Fact]
    public void FloatVectorAndColourMembersFollowTheirClipAndHoldItsEndAfterIt()
    {
        var go = new GameObject("Dial");
        var dial = go.AddComponent<Dial>();
        var image = go.AddComponent<Image>();
        var director = Director(
            go,
            Track("level", "level", "[0, 0, 0, 0]", "[10, 0, 0, 0]"),
            Track("placement", "placement", "[2, 2, -1, -1]", "[1, 1, 0, 0]"),
            Track("scale", "localScale", "[3, 3, 1, 0]", "[1, 1, 1, 0]"),
            Track("colour", "color", "[1, 0, 0, 0]", "[1, 0, 0, 1]"));
        director.SetGenericBinding(director.playableAsset!.tracks[0], dial);
        director.SetGenericBinding(director.playableAsset.tracks[1], dial);
        director.SetGenericBinding(director.playableAsset.tracks[2], go.transform);
        director.SetGenericBinding(director.playableAsset.tracks[3], image);
        var startColour = image.color;
        director.Play();

        // Before the clips start nothing is written.
        host.Step();
        Assert.Equal((7f, new Vector4(1f, 1f, 0f, 0f), Vector3.One, startColour), (dial.level, dial.placement, go.transform.localScale, image.color));

        // Half way through.
        host.Step(3);
        // Four frames give 0.4 s, and (0.4 - 0.2) / 0.4 is 0.5, so level is halfway from 0 to 10.
        Assert.Equal(5f, dial.level, 4);
        Assert.Equal(new Vector4(1.5f, 1.5f, -0.5f, -0.5f), dial.placement);
        Assert.Equal(new Vector3(2f, 2f, 1f), go.transform.localScale);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), image.color);

        // The timeline holds at its end: the clips' end values stay.
        host.Step(4);
        // Eight frames would be 0.8 s, past the clips' end at 0.6 s.
        Assert.Equal((10f, new Vector4(1f, 1f, 0f, 0f), Vector3.One, new Color(1f, 0f, 0f, 1f)), (dial.level, dial.placement, go.transform.localScale, image.color));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("label")]
    [InlineData("fixedLevel")]
    public void AMemberThatCannotBeAnimatedIsReportedAndLeftAlone(string member)
    {
        var go = new GameObject("Dial");
        var dial = go.AddComponent<Dial>();
        var director = Director(go, Track("t", member, "[0, 0, 0, 0]", "[10, 0, 0, 0]"));
        director.SetGenericBinding(director.playableAsset!.tracks[0], dial);
        director.Play();
        // Five frames reach 0.5 s, well inside the clip, so a write would have been due.
        host.Step(5);

        Assert.Equal((7f, "dial", 3f), (dial.level, dial.label, dial.fixedLevel));
        Assert.True(log.Contains(LogLevel.Warning, $"Dial has no public float, vector or colour member \"{member}\""), string.Join("\n", log.Lines));
    }
}
