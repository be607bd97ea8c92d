/*
 * Tests how groups of identical scenery objects are drawn, either as instanced calls or through a
 * compute shader that culls copies first. Helpers build a group while it is inactive, add and
 * configure the drawing component, then activate it. After a host step or a direct render, the
 * tests count copies in the recording backend's instanced commands, whose vertexCount holds the
 * number of copies. The culling tests also read the last kernel dispatch, or the indirect
 * arguments buffer.
 */
using System.Numerics;
using Corvane.Tests.App;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Tests.Render;

/// <summary>The lake's instanced and indirect scenery groups, in the started game and in groups built as the scene authors them.</summary>
public sealed class InstancedSceneryTests : StartupWorld
{
    private const string Sphere = "mesh:Sphere?radius=0.5&segments=16&rings=10";
    private const string Reed = "mesh:Cylinder?radius=0.018&height=1&segments=6";
    private readonly RecordingBackend backend = new();

    [Fact]
    public void TheLakesReedsDrawAsOneInstancedCallAndTheRocksThroughTheCullingKernel()
    {
        StartGame();
        Assert.True(StepUntil(() => GameObject.Find("Shore Reeds") is not null && GameObject.Find("Rocks") is not null, 240));
        GameObject reeds = GameObject.Find("Shore Reeds")!;
        GameObject rocks = GameObject.Find("Rocks")!;
        int reedCount = reeds.transform.childCount;
        RenderPipeline.current.backend = backend;
        // The culling shader arrives some frames after the rocks do, and no dispatch can be read
        // before that.
        Assert.True(StepUntil(() => rocks.GetComponent<IndirectInstancing>()!.cullingComputeShader is not null, 30));
        host.Step();

        Assert.NotNull(reeds.GetComponent<Instancing>());
        // Skip(1) leaves out the group's own transform, which comes first and stays active; the
        // reeds below it must be inactive, or they would be drawn a second time one by one.
        Assert.All(reeds.GetComponentsInChildren<Transform>(true).Skip(1), t => Assert.False(t.gameObject.activeSelf));
        Assert.Contains(backend.recorded, c => c.kind == RenderCommandKind.DrawMeshInstanced && c.vertexCount == reedCount && c.material!.name == "Reed");
        Assert.DoesNotContain(backend.recorded, c => c.kind == RenderCommandKind.DrawMesh && c.renderer?.transform.parent == reeds.transform);
        Assert.Equal((0, 1, 1, 1), rocks.GetComponent<IndirectInstancing>()!.cullingComputeShader!.lastDispatch);
    }

    [Theory]
    [InlineData(true, 3, 0)]
    [InlineData(false, 0, 3)]
    public void TheSwitchDrawsTheGroupInstancedOnlyWhenAsked(bool enableInstancing, int instancedCopies, int activeChildren)
    {
        MainCamera(Vector3.Zero);
        GameObject group = Group("Reeds", Reed, 3, i => new Vector3(i - 1, 0, 8), active: false);
        // The switch is set while the group is still inactive, so it already has its value when
        // activation starts the component.
        group.AddComponent<DrawMeshInstanced>().EnableInstancing = enableInstancing;
        group.SetActive(true);
        RenderPipeline.current.backend = backend;
        host.Step();

        Assert.Equal(instancedCopies, backend.recorded.Where(c => c.kind == RenderCommandKind.DrawMeshInstanced).Sum(c => c.vertexCount));
        Assert.Equal(activeChildren, group.GetComponentsInChildren<MeshRenderer>().Length);
        // The two modes exclude each other: with the switch off, useCullingCompute is true, yet
        // the three children stay active and draw themselves.
        Assert.Equal(enableInstancing, !group.GetComponent<DrawMeshInstanced>()!.useCullingCompute);
    }

    /// <summary>
    /// The group count is rounded up: 64 copies fill one group, 65 need a second, and 100 still fit
    /// in two.
    /// </summary>
    [Theory]
    [InlineData(64, 1)]
    [InlineData(65, 2)]
    [InlineData(100, 2)]
    public void TheKernelRunsOneThreadGroupPerSixtyFourCopies(int copies, int groups)
    {
        MainCamera(Vector3.Zero);
        // Rows of ten starting 6 units ahead keep the copies inside the view and the draw
        // distance, so the expected count has no culling in it.
        IndirectInstancing indirect = IndirectGroup("Stones", copies, i => new Vector3((i % 10) - 5, 0, 6 + (i / 10)));
        RenderPipeline.current.backend = backend;
        host.Step();

        Assert.Equal((0, groups, 1, 1), indirect.cullingComputeShader!.lastDispatch);
        Assert.Equal(copies, InstancedCopies());
    }

    [Fact]
    public void CopiesBeyondTheDrawDistanceAreCulledThoughTheCameraSeesFarther()
    {
        Camera camera = MainCamera(Vector3.Zero);
        camera.farClipPlane = 1000f;
        float[] distances = [10f, 30f, 40f, 200f];
        IndirectInstancing indirect = IndirectGroup("Stones", distances.Length, i => new Vector3(0, 0, distances[i]));
        RenderPipeline.current.backend = backend;
        host.Step();

        Assert.Equal(35f, indirect.drawDistance);
        // The draw distance of 35 keeps the copies at 10 and 30 and drops those at 40 and 200,
        // although the far plane at 1000 would include them.
        Assert.Equal(2, InstancedCopies());
        Assert.Equal(1000f, camera.farClipPlane);
        // Entry 1 of the indirect arguments is the instance count, so the culled number must also
        // have reached the buffer that drives the draw.
        Assert.Equal(2u, ArgumentAt(indirect, 1));
    }

    [Fact]
    public void OneOfTwoGroupsSwitchedOffLeavesTheOtherDrawingAndComesBackWhenSwitchedOn()
    {
        MainCamera(Vector3.Zero);
        IndirectInstancing first = IndirectGroup("Stones A", 5, i => new Vector3(i - 2, 0, 8));
        IndirectInstancing second = IndirectGroup("Stones B", 3, i => new Vector3(i - 1, 1, 9));
        RenderPipeline.current.backend = backend;
        host.Step();
        // The groups occupy neighbouring ranges: the second begins right after the first one's 5
        // copies.
        Assert.Equal(first.offset + 5, second.offset);
        Assert.Equal(8, InstancedCopies());

        first.enabled = false;
        host.Step();
        // The count covers the latest step alone, so it drops from 8 to 3 instead of growing to
        // 11.
        Assert.Equal(3, InstancedCopies());
        Assert.Null(first.argumentsBuffer);

        first.enabled = true;
        host.Step();
        Assert.Equal(8, InstancedCopies());
    }

    /// <summary>
    /// One call takes at most 1023 copies, and the remainder goes last: 2500 = 1023 + 1023 + 454.
    /// </summary>
    [Theory]
    [InlineData(1023, new[] { 1023 })]
    [InlineData(1024, new[] { 1023, 1 })]
    [InlineData(2500, new[] { 1023, 1023, 454 })]
    public void LargeRequestsAreSplitAtTheBackendsPerCallLimit(int copies, int[] calls)
    {
        MainCamera(Vector3.Zero);
        var matrices = new Matrix4x4[copies];
        Array.Fill(matrices, Matrix4x4.CreateTranslation(0, 0, 5));
        RenderPipeline.current.backend = backend;
        Graphics.DrawMeshInstanced(Assets.Load<Mesh>(Sphere), 0, new Material(Shader.Find("Lit")), matrices, copies);
        // Renders directly, without a host step, so the queued request is the one being measured.
        RenderPipeline.current.Render(1);

        Assert.Equal(calls, backend.recorded.Where(c => c.kind == RenderCommandKind.DrawMeshInstanced).Select(c => c.vertexCount));
    }

    private int InstancedCopies() => backend.recorded.Where(c => c.kind == RenderCommandKind.DrawMeshInstanced).Sum(c => c.vertexCount);

    private static uint ArgumentAt(IndirectInstancing group, int index)
    {
        // An indexed indirect draw takes five unsigned integers, and the whole set is read back to
        // pick one.
        var args = new uint[5];
        group.argumentsBuffer!.GetData(args);
        return args[index];
    }

    private static Camera MainCamera(Vector3 position)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        return go.AddComponent<Camera>();
    }

    private static GameObject Group(string name, string mesh, int copies, Func<int, Vector3> place, bool active)
    {
        var group = new GameObject(name);
        // Set before the children and the drawing component are added; an inactive group holds
        // back their start until the caller has finished the setup.
        group.SetActive(active);
        Material material = Assets.Load<Material>("Assets/GameMain/Materials/Rock.mat");
        for (int i = 0; i < copies; i++)
        {
            var copy = new GameObject($"{name} {i}");
            copy.transform.SetParent(group.transform, false);
            // Sets a world position, which equals the local one here because the group stays at
            // the origin.
            copy.transform.position = place(i);
            copy.AddComponent<MeshFilter>().sharedMesh = Assets.Load<Mesh>(mesh);
            // The copies share one material and one mesh, which lets them be drawn together as
            // instances.
            copy.AddComponent<MeshRenderer>().sharedMaterial = material;
        }

        return group;
    }

    private static IndirectInstancing IndirectGroup(string name, int copies, Func<int, Vector3> place)
    {
        GameObject group = Group(name, Sphere, copies, place, active: false);
        IndirectInstancing indirect = group.AddComponent<IndirectInstancing>();
        // Assigned here so that culling works from the first step, without waiting for the
        // component to load the shader itself.
        indirect.cullingComputeShader = Assets.Load<ComputeShader>(IndirectInstancing.ComputeShaderPath);
        group.SetActive(true);
        return indirect;
    }
}
