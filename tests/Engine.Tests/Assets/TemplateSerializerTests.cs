/*
 * Exercises TemplateSerializer in both directions: object trees and scenes are written to JSON,
 * and JSON, some of it deliberately wrong, is read back into live objects. The constructor starts
 * a host on the fixture folder, registers this assembly's component types and attaches a log sink,
 * and Dispose undoes the sink and the host. BuildRig makes a tree with many kinds of stored value,
 * and AssertSameRig checks a copy against the same literals, so the two must be changed together.
 * Faults inside a template are expected in the problems list while the rest loads; text that is
 * not JSON throws.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Animation;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using AssetStore = Engine.Assets.Assets;

namespace Engine.Tests.Assets;

public sealed class TemplateSerializerTests : IDisposable
{
    private readonly HeadlessHost host = new(AssetLoadTests.FixtureRoot);
    private readonly TestLogSink log = new();

    public TemplateSerializerTests()
    {
        // The JSON names components by full type name, such as Engine.Tests.Assets.Spinner, so
        // this assembly has to be registered before a test reads a template.
        TypeRegistry.Register(typeof(TemplateSerializerTests).Assembly);
        Log.AddSink(log);
    }

    public void Dispose()
    {
        // Log is static and would go on feeding this sink during later tests if it were left
        // attached.
        Log.RemoveSink(log);
        host.Dispose();
    }

    [Fact]
    public void RoundTripKeepsFieldsHierarchyAndAllThreeReferenceKinds()
    {
        var root = BuildRig();

        var json = TemplateSerializer.Write(root);
        var copy = TemplateSerializer.Read(json, "rig");

        AssertSameRig(copy);
        // Writing the copy again catches losses that AssertSameRig has no check for, such as the
        // curve's postWrapMode. The text alone would not do, because a field left out by both
        // writes would still compare equal.
        Assert.Equal(json, TemplateSerializer.Write(copy));
    }

    [Fact]
    public void RectTransformsKeepTheirTypeAndLayoutValues()
    {
        var panel = new GameObject("Panel");
        var rect = (RectTransform)panel.AddComponent(typeof(RectTransform));
        // The X and Y of each value differ, so a swapped pair would fail the comparison.
        rect.anchorMin = new Vector2(0.1f, 0.2f);
        rect.anchorMax = new Vector2(0.9f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(12f, -8f);
        rect.sizeDelta = new Vector2(-20f, 64f);
        var label = new GameObject("Label");
        label.AddComponent(typeof(RectTransform));
        label.transform.SetParent(panel.transform, false);

        var copy = TemplateSerializer.Read(TemplateSerializer.Write(panel), "panel");

        var r = Assert.IsType<RectTransform>(copy.transform);
        Assert.Equal((rect.anchorMin, rect.anchorMax, rect.pivot), (r.anchorMin, r.anchorMax, r.pivot));
        Assert.Equal((rect.anchoredPosition, rect.sizeDelta), (r.anchoredPosition, r.sizeDelta));
        Assert.IsType<RectTransform>(copy.transform.Find("Label"));
        Assert.Same(r, copy.transform.Find("Label")!.parent);
    }

    [Fact]
    public void ReadSetsEveryFieldBeforeAwakeRuns()
    {
        var copy = TemplateSerializer.Read(TemplateSerializer.Write(BuildRig()), "rig");

        var spinner = copy.GetComponent<Spinner>()!;
        // Awake copies speed into awakeSpeed. A result of 0 would mean Awake ran before the fields
        // were set, and -1 that it did not run; 7.5 with one call shows it ran once, afterwards.
        Assert.Equal(1, spinner.awakeCalls);
        Assert.Equal(7.5f, spinner.awakeSpeed);
    }

    [Fact]
    public void ReferencesResolveForwardsToObjectsReadLater()
    {
        // A's fields name B and C, which come later in the text, so references can be resolved
        // only once the tree exists. Paths start below the template's root: an empty path is A
        // itself and "B/C" is its grandchild.
        const string json = """
            {"name": "A", "components": [{"type": "Engine.Tests.Assets.Spinner", "fields": {
                "target": {"object": "B/C"},
                "pivot": {"object": ""},
                "partner": {"component": "B/C", "type": "Engine.Tests.Assets.Spinner"},
                "waypoints": [{"object": "B"}, {"object": "B/C"}]}}],
             "children": [{"name": "B", "children": [{"name": "C", "components": [{"type": "Engine.Tests.Assets.Spinner"}]}]}]}
            """;

        var a = TemplateSerializer.Read(json, "forward");

        var spinner = a.GetComponent<Spinner>()!;
        var c = a.transform.Find("B/C")!;
        Assert.Same(c.gameObject, spinner.target);
        Assert.Same(a.transform, spinner.pivot);
        Assert.Same(c.GetComponent<Spinner>(), spinner.partner);
        Assert.Equal(new[] { a.transform.Find("B"), c }, spinner.waypoints);
    }

    [Fact]
    public void UnknownComponentTypesAreLoggedWithTheirPathAndSkipped()
    {
        // The first type does not exist, the second is a real .NET type that is no component, and
        // the third is valid. It comes last to show that reading goes on past the other two.
        const string json = """
            {"name": "Boat", "children": [{"name": "Hull", "components": [
                {"type": "Nowhere.Engine", "fields": {"power": 3}},
                {"type": "System.IO.FileInfo"},
                {"type": "Engine.Tests.Assets.Marker", "fields": {"note": "kept"}}]}]}
            """;
        var problems = new List<string>();

        var boat = TemplateSerializer.Read(json, "Boat.prefab", problems);

        Assert.Equal("kept", boat.transform.Find("Hull")!.GetComponent<Marker>()!.note);
        // Problem paths include the root's name, "Boat/Hull", unlike reference paths, which start
        // below the root.
        Assert.Contains(problems, p => p.Contains("Boat/Hull", StringComparison.Ordinal) && p.Contains("Nowhere.Engine", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("System.IO.FileInfo", StringComparison.Ordinal));
        // The problem must reach the log as a warning even though the caller also passed a list.
        Assert.True(log.Contains(LogLevel.Warning, "Nowhere.Engine"));
    }

    /// <summary>
    /// The cases cover wrong JSON kinds, a fraction for an int, an undefined enum name, a quoted
    /// enum number, too few vector parts, an unknown field, an unresolved object path, a component
    /// type that does not fit, an asset of another type, and a path that climbs out with "..". The
    /// second argument is text the report must contain.
    /// </summary>
    [Theory]
    [InlineData("\"speed\": \"fast\"", "speed")]
    [InlineData("\"count\": 2.5", "count")]
    [InlineData("\"mood\": \"Sleepy\"", "mood")]
    [InlineData("\"mood\": \"5\"", "mood")]
    [InlineData("\"axis\": [1, 2]", "axis")]
    [InlineData("\"noSuchField\": 1", "noSuchField")]
    [InlineData("\"target\": {\"object\": \"Missing/Child\"}", "Missing/Child")]
    [InlineData("\"partner\": {\"component\": \"\", \"type\": \"Engine.Tests.Assets.Marker\"}", "partner")]
    [InlineData("\"material\": {\"asset\": \"Assets/Test/Corners.png\"}", "Texture2D")]
    [InlineData("\"material\": {\"asset\": \"../outside.mat\"}", "..")]
    public void ABadFieldIsReportedAndTheOthersStillLoad(string badField, string mentioned)
    {
        // The bad field is placed before label, so label becomes "after" only if reading continues
        // past the failure.
        var json = "{\"name\": \"R\", \"components\": [{\"type\": \"Engine.Tests.Assets.Spinner\", \"fields\": {" +
                   badField + ", \"label\": \"after\"}}]}";
        var problems = new List<string>();

        var root = TemplateSerializer.Read(json, "bad", problems);

        Assert.Equal("after", root.GetComponent<Spinner>()!.label);
        Assert.Contains(problems, p => p.Contains(mentioned, StringComparison.Ordinal));
    }

    [Fact]
    public void EnumsReadByNameOrNumber()
    {
        var byName = ReadSpinner("\"mood\": \"Angry\"");
        // 5 is the underlying value of Mood.Angry, not its position. As a bare number it is
        // accepted, while the quoted "5" in the theory above is reported.
        var byNumber = ReadSpinner("\"mood\": 5");

        Assert.Equal(Mood.Angry, byName.mood);
        Assert.Equal(Mood.Angry, byNumber.mood);
    }

    [Fact]
    public void EngineComponentsKeepTheirPropertySettings()
    {
        var go = new GameObject("Sun");
        var light = go.AddComponent<Light>();
        light.intensity = 1.7f;
        light.color = new Color(1f, 0.9f, 0.8f, 1f);
        light.enabled = false;

        var copy = TemplateSerializer.Read(TemplateSerializer.Write(go), "sun").GetComponent<Light>()!;

        Assert.Equal((1.7f, new Color(1f, 0.9f, 0.8f, 1f), false), (copy.intensity, copy.color, copy.enabled));
    }

    [Fact]
    public void SceneFilesBuildEveryRootIntoTheSceneWithReferencesAcrossRoots()
    {
        // Rig comes first yet refers to Buoy/Top in the next root, so references must wait until
        // both roots are built. In a scene the path begins with a root's name, because there is no
        // single root to start from.
        const string json = """
            {"name": "Pond", "renderSettings": {"fog": true, "fogDensity": 0.02},
             "objects": [
               {"name": "Rig", "components": [{"type": "Engine.Tests.Assets.Spinner", "fields": {"target": {"object": "Buoy/Top"}}}]},
               {"name": "Buoy", "layer": "Water", "children": [{"name": "Top"}]}]}
            """;
        var scene = SceneManager.GetActiveScene();

        var roots = TemplateSerializer.ReadScene(json, scene, "Pond.scene");

        Assert.Equal(new[] { "Rig", "Buoy" }, roots.Select(r => r.name));
        Assert.All(roots, r => Assert.Same(scene, r.scene));
        Assert.Same(roots[1].transform.Find("Top")!.gameObject, roots[0].GetComponent<Spinner>()!.target);
        // The layer is given by name in the JSON, and "Water" resolves to number 4.
        Assert.Equal(4, roots[1].layer);
        Assert.True(RenderSettings.fog);
        Assert.Equal(0.02f, RenderSettings.fogDensity);
        var rewritten = JsonNode.Parse(TemplateSerializer.WriteScene("Pond", roots))!;
        // Writing must produce the same scene-wide path, beginning with the other root's name, so
        // that the file can be read again.
        Assert.Equal("Buoy/Top", rewritten["objects"]![0]!["components"]![0]!["fields"]!["target"]!["object"]!.GetValue<string>());
    }

    /// <summary>
    /// The first three types are valid JSON but not strings, so the report can give only the place,
    /// "R.transform". The last is a string that names no known type, and the report quotes it.
    /// </summary>
    [Theory]
    [InlineData("{\"name\": \"R\", \"transform\": {\"type\": 5}}", "R.transform")]
    [InlineData("{\"name\": \"R\", \"transform\": {\"type\": [\"Engine.UI.RectTransform\"]}}", "R.transform")]
    [InlineData("{\"name\": \"R\", \"transform\": {\"type\": null}}", "R.transform")]
    [InlineData("{\"name\": \"R\", \"transform\": {\"type\": \"Nowhere.Transform\"}}", "Nowhere.Transform")]
    public void ATransformTypeThatIsNotAKnownTypeNameIsReportedAndAPlainTransformUsed(string json, string mentioned)
    {
        var problems = new List<string>();

        var root = TemplateSerializer.Read(json, "bad", problems);

        Assert.Equal("R", root.name);
        Assert.IsNotType<RectTransform>(root.transform);
        Assert.Contains(problems, p => p.Contains(mentioned, StringComparison.Ordinal));
    }

    [Fact]
    public void MalformedJsonIsAnAssetErrorNamingTheSource()
    {
        // The text breaks off after the colon, so there is no tree to salvage. The caller gets an
        // AssetException carrying the source name passed as the second argument.
        var e = Assert.Throws<AssetException>(() => TemplateSerializer.Read("{\"name\": ", "Broken.prefab"));

        Assert.Contains("Broken.prefab", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReferencesToObjectsOutsideTheTemplateAreReportedAndWrittenAsNull()
    {
        var outsider = new GameObject("Outsider");
        var root = new GameObject("Root");
        // Outsider is not below Root, so no path from the root can describe it.
        root.AddComponent<Spinner>().target = outsider;
        var problems = new List<string>();

        var json = JsonNode.Parse(TemplateSerializer.Write(root, problems))!;

        Assert.Null(json["components"]![0]!["fields"]!["target"]);
        Assert.Contains(problems, p => p.Contains("Outsider", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads a one-field Spinner on a root without a name. No problems list is passed, so this
    /// suits fields that are expected to load.
    /// </summary>
    private static Spinner ReadSpinner(string field) =>
        TemplateSerializer.Read("{\"components\": [{\"type\": \"Engine.Tests.Assets.Spinner\", \"fields\": {" + field + "}}]}", "one")
            .GetComponent<Spinner>()!;

    /// <summary>
    /// Builds Rig &gt; Arm &gt; Tip with a Spinner at both ends. The root's Spinner points down to
    /// the tip, across to the tip's Spinner and back to the root, and also holds an asset, which
    /// covers object, component and asset references.
    /// </summary>
    private static GameObject BuildRig()
    {
        var root = new GameObject("Rig") { tag = "Player", layer = 4 };
        root.transform.localPosition = new Vector3(1, 2, 3);
        root.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.25f, 0f);
        root.transform.localScale = new Vector3(2, 2, 2);
        var arm = new GameObject("Arm");
        arm.transform.SetParent(root.transform, false);
        var tip = new GameObject("Tip");
        tip.transform.SetParent(arm.transform, false);
        // An inactive object and, below, a disabled component check that both flags are stored
        // separately.
        tip.SetActive(false);
        var tipSpinner = tip.AddComponent<Spinner>();
        tipSpinner.enabled = false;
        tipSpinner.label = "tip";
        tip.AddComponent<Marker>().note = "marked";

        var s = root.AddComponent<Spinner>();
        s.speed = 7.5f;
        s.count = -3;
        s.loud = true;
        // The quote mark needs escaping in JSON and the accented letters lie outside ASCII, so the
        // text tests both.
        s.label = "quote \" and ünïcode";
        s.mood = Mood.Angry;
        s.axis = new Vector3(0, 1, 0.5f);
        s.tint = new Color(0.25f, 0.5f, 0.75f, 1f);
        s.curve = new Curve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0.5f, 0)) { postWrapMode = Curve.Wrap.Clamp };
        // The second bait sets just its name, leaving weight and sizes at their defaults.
        s.baits = new List<Bait> { new() { name = "worm", weight = 0.1f, sizes = new List<int> { 1, 2 } }, new() { name = "fly" } };
        s.spans = new[] { new Span { min = 1, max = 2 }, new Span { min = -1, max = 0 } };
        s.target = tip;
        s.pivot = arm.transform;
        s.partner = tipSpinner;
        s.material = AssetStore.Load<Material>("Assets/Test/Water.mat");
        // The list includes the root's own transform, whose path is empty.
        s.waypoints = new List<Transform> { tip.transform, root.transform };
        // Sets the private field marked SerializeField, through its property.
        s.Hidden = 42f;
        return root;
    }

    private static void AssertSameRig(GameObject copy)
    {
        Assert.Equal(("Rig", "Player", 4, true), (copy.name, copy.tag, copy.layer, copy.activeSelf));
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
        // The comparison is exact, so the floats must survive the trip through text without
        // rounding.
        Assert.Equal(Quaternion.CreateFromYawPitchRoll(0.5f, 0.25f, 0f), copy.transform.localRotation);
        Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
        var arm = copy.transform.Find("Arm")!;
        var tip = copy.transform.Find("Arm/Tip")!.gameObject;
        Assert.False(tip.activeSelf);
        Assert.Equal("marked", tip.GetComponent<Marker>()!.note);

        var s = copy.GetComponent<Spinner>()!;
        Assert.Equal((7.5f, -3, true, "quote \" and ünïcode", Mood.Angry), (s.speed, s.count, s.loud, s.label, s.mood));
        Assert.Equal((new Vector3(0, 1, 0.5f), new Color(0.25f, 0.5f, 0.75f, 1f)), (s.axis, s.tint));
        Assert.Equal(new[] { new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0.5f, 0) }, s.curve!.keys);
        Assert.Equal(new[] { "worm", "fly" }, s.baits.Select(b => b.name));
        Assert.Equal(new[] { 1, 2 }, s.baits[0].sizes);
        Assert.Equal(0.1f, s.baits[0].weight);
        Assert.Equal(new[] { (1f, 2f), (-1f, 0f) }, s.spans.Select(x => (x.min, x.max)));
        // The original rig is still alive here, so comparing by reference proves that the copy
        // points at its own Tip and not at the original's. The same holds for the pivot, partner
        // and waypoints below.
        Assert.Same(tip, s.target);
        Assert.Same(arm, s.pivot);
        Assert.Same(tip.GetComponent<Spinner>(), s.partner);
        Assert.False(s.partner!.enabled);
        // Assets are shared rather than copied: the reference must resolve to the instance the
        // store returns for that path.
        Assert.Same(AssetStore.Load<Material>("Assets/Test/Water.mat"), s.material);
        Assert.Equal(new[] { tip.transform, copy.transform }, s.waypoints);
        Assert.Equal(42f, s.Hidden);
    }
}
