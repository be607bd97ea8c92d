/*
 * Tests small scene and UI components, each on a fresh headless host that is built with the test
 * instance and disposed after it. Some tests load shipped prefabs or the main scene, while others
 * assemble a few objects by hand and add the component under test last. Where a component does its
 * work during a frame, the test steps the host before it reads the result, so moving a step
 * changes what is being tested. The graphics tests get their canvas and rectangle from the generic
 * helper at the bottom.
 */
using System.Numerics;
using Corvane.Rendering;
using Corvane.TestSupport;
using Corvane.UI;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.Render;

/// <summary>The small scene behaviours and visual components, on the content that carries them or on objects built as it is.</summary>
public sealed class SmallVisualComponentTests : IDisposable
{
    private readonly HeadlessHost host = new(TestPaths.Content);

    /// <summary>
    /// The host's field initialiser runs before this body, so the host already exists when the
    /// assembly's types are registered.
    /// </summary>
    public SmallVisualComponentTests() => TypeRegistry.Register(typeof(FishRenderUtils).Assembly);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheLuresRimColourIsGivenOnTheByteScaleAndReachesEveryLureWithTheMaterial()
    {
        // Two instances of one prefab: the first is changed and the second is only read, so a
        // change seen on the second must have travelled through the shared material.
        GameObject first = EngineObject.Instantiate(Assets.Load<GameObject>("Assets/GameMain/Prefabs/Fishing/Lure/Lure.prefab"));
        GameObject second = EngineObject.Instantiate(Assets.Load<GameObject>("Assets/GameMain/Prefabs/Fishing/Lure/Lure.prefab"));
        Assert.NotNull(first.GetComponent<LureController>());
        BaitRenderUtils bait = first.GetComponent<BaitRenderUtils>()!;
        bait.SetFresnelColor(new Color(255f, 128f, 0f, 255f));
        bait.Fresnel(false);

        Material other = second.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMaterial!;
        // The channels are divided by 255 on the way in: 128 / 255 = 0.50196, and 255 becomes 1.
        Color c = other.GetColor("_FresnelColor");
        Assert.Equal((1f, 0.50196f, 0f, 1f), (c.r, MathF.Round(c.g, 5), c.b, c.a));
        Assert.False(other.IsKeywordEnabled("_FRESNEL"));
        bait.Fresnel(true);
        Assert.True(other.IsKeywordEnabled("_FRESNEL"));
    }

    /// <summary>
    /// A track name binds only as exactly two parts, type and path, split by a semicolon. The type
    /// may be given by its short or its full name. One part, three parts, a path that finds
    /// nothing, or an object without the named component ("Camera;Lamp") leaves the binding null.
    /// </summary>
    [Theory]
    [InlineData("Light;Lamp", true)]
    [InlineData("Engine.Rendering.Light;Lamp", true)]
    [InlineData("Light", false)]
    [InlineData("Light;Lamp;Extra", false)]
    [InlineData("Light;Missing", false)]
    [InlineData("Camera;Lamp", false)]
    public void TracksNamedTypeAndPathAreBoundToThatComponentOfASibling(string trackName, bool bound)
    {
        // Lamp and Timeline are both children of the stage, so the path "Lamp" resolves from the
        // timeline's parent and not from the timeline itself.
        var stage = new GameObject("Catch Show");
        var lamp = new GameObject("Lamp");
        lamp.transform.SetParent(stage.transform, false);
        Light light = lamp.AddComponent<Light>();
        var timelineObject = new GameObject("Timeline");
        timelineObject.transform.SetParent(stage.transform, false);
        var track = new UISoundTrack { name = trackName };
        PlayableDirector director = timelineObject.AddComponent<PlayableDirector>();
        director.playableAsset = new TimelineAsset { tracks = [track] };
        timelineObject.AddComponent<TimelineBindingTool>().Bind();

        Assert.Same(bound ? light : null, director.GetGenericBinding(track));
    }

    /// <summary>
    /// The offset is (1, 0, 0) and the scale (2, 1, 1), so x = 1 gives (1 + 1) * 2 = 4. Scaling
    /// before moving would give 1 * 2 + 1 = 3, which is how the second row pins the order.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 4f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 2f, 1f, 0f)]
    public void AMeshImageRotatesMovesAndThenScalesEachVertex(float x, float y, float z, float ex, float ey, float ez)
    {
        var mesh = new Mesh("one triangle");
        // All three corners share the case's point, so checking vertex 0 is enough for the
        // position; the differing uv values tell the vertices apart.
        mesh.vertices = [new Vector3(x, y, z), new Vector3(x, y, z), new Vector3(x, y, z)];
        mesh.normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        mesh.uv = [Vector2.Zero, Vector2.UnitX, Vector2.One];
        mesh.triangles = [0, 1, 2];
        MeshImage image = UIGraphic<MeshImage>();
        image.mesh = mesh;
        image.overridePosition = new Vector3(1f, 0f, 0f);
        image.overrideScale = new Vector3(2f, 1f, 1f);
        image.color = new Color(0.5f, 0.498f, 1f, 1f);
        host.Step();

        UIVertex v = image.canvasRenderer.meshVertices[0];
        Assert.Equal(new Vector3(ex, ey, ez), v.position);
        // Channels are rounded, not cut off: 0.5 * 255 = 127.5 becomes 128, and 0.498 * 255 =
        // 126.99 becomes 127.
        Assert.Equal(new Color32(128, 127, 255, 255), v.color);
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), image.canvasRenderer.meshVertices[1].uv0);
        Assert.Equal(3, image.canvasRenderer.meshIndices.Length);
    }

    [Fact]
    public void ARenderQueueReachesInactiveGraphicsAndStaysWhenSwitchedOffAndOn()
    {
        Image shown = UIGraphic<Image>();
        var hiddenGo = new GameObject("Hidden", typeof(RectTransform));
        hiddenGo.transform.SetParent(shown.transform, false);
        Image hidden = hiddenGo.AddComponent<Image>();
        // Switched off before the queue component is added, so the material can reach this child
        // only if the search includes inactive objects.
        hiddenGo.SetActive(false);
        UIRenderQueue queue = shown.gameObject.AddComponent<UIRenderQueue>();
        queue.RenderQueue = 3000;
        host.Step();

        Material material = queue.queueMaterial!;
        Assert.Equal(3000, material.renderQueue);
        Assert.Equal("Corvane/UI/Default", material.shader.name);
        Assert.Same(material, shown.material);
        Assert.Same(material, hidden.material);
        // No frame is stepped between the toggle and the checks, so the same material instance has
        // to be in place as soon as the component is enabled again.
        queue.enabled = false;
        queue.enabled = true;
        Assert.Same(material, queue.queueMaterial);
        Assert.Same(material, hidden.material);
    }

    [Fact]
    public void TheLakesJettyIsMergedIntoOneMeshPerMaterial()
    {
        SceneManager.LoadScene(AssetUtility.GetSceneAsset("Main"), LoadSceneMode.Single);
        GameObject jetty = GameObject.Find("Jetty")!;
        // Counted before the step, while the jetty's own renderers still show how many materials
        // the merged result must cover.
        var materials = jetty.GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial).Distinct().Count();
        host.Step();

        // Only enabled renderers are counted: the source pieces may stay in the hierarchy as long
        // as they no longer draw.
        MeshRenderer[] drawing = jetty.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled).ToArray();
        Assert.Equal(materials, drawing.Length);
        Assert.All(drawing, r => Assert.StartsWith("Combined Mesh (root: Jetty)", r.name, StringComparison.Ordinal));
        Assert.NotNull(jetty.GetComponent<StaticCombineMesh>());
    }

    [Fact]
    public void ABillboardStartedWithoutAMainCameraNeverTurns()
    {
        var board = new GameObject("Board").AddComponent<LookAtCamera>();
        // This frame has to pass before the camera exists. The board starts without one, and the
        // camera added afterwards must not be picked up.
        host.Step();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.eulerAngles = new Vector3(20f, 90f, 10f);
        host.Step();
        Assert.Equal(Vector3.Zero, board.transform.eulerAngles);

        // Created once the camera is there, this board copies its pitch and yaw but not its roll:
        // (20, 90, 10) becomes (20, 90, 0).
        var seen = new GameObject("Seen Board").AddComponent<LookAtCamera>();
        host.Step();
        Assert.Equal(20f, seen.transform.eulerAngles.X, 3);
        Assert.Equal(90f, seen.transform.eulerAngles.Y, 3);
        Assert.Equal(0f, seen.transform.eulerAngles.Z, 3);
    }

    /// <summary>
    /// Builds a new canvas on each call with a 100 by 100 child under it. The graphic is added
    /// last, so its parent canvas and its size are already set when it comes to life.
    /// </summary>
    private static T UIGraphic<T>()
        where T : Graphic, new()
    {
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        var go = new GameObject(typeof(T).Name, typeof(RectTransform));
        go.transform.SetParent(canvasGo.transform, false);
        ((RectTransform)go.transform).sizeDelta = new Vector2(100f, 100f);
        return go.AddComponent<T>();
    }
}
