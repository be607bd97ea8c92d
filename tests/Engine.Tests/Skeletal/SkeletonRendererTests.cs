using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;

namespace Engine.Tests.Skeletal;

/// <summary>A skeleton in the scene: one mesh over its sheet on a mesh renderer, following its animation frame by frame.</summary>
public sealed class SkeletonRendererTests : IDisposable
{
    private readonly HeadlessHost host = new(null, 0.25f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheWorldSkeletonDrawsEverySlotInOneMeshThatFollowsItsBones()
    {
        var data = SkeletonFixture.Arm();
        var skeleton = new GameObject("Arm").AddComponent<SkeletonAnimation>();
        skeleton.skeletonDataAsset = data;
        skeleton.scale = 0.5f;
        skeleton.AnimationState.SetAnimation(0, "swing", false);
        host.Step(1);

        var renderer = skeleton.GetComponent<MeshRenderer>()!;
        Assert.Same(data.sheet, renderer.sharedMaterial!.mainTexture);
        var mesh = skeleton.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Same(skeleton.Mesh, mesh);
        Assert.Equal(1, mesh.subMeshCount);

        // A quarter second in: the sleeve's quad and the open hand's quad.
        Assert.Equal(8, mesh.vertexCount);
        Assert.Equal(12, mesh.GetIndexCount(0));
        var first = mesh.vertexData[0];

        host.Step(1);
        Assert.NotEqual(first, mesh.vertexData[0]);

        // Half-way the hand closes into its three-cornered mesh.
        Assert.Equal(7, mesh.vertexCount);
        Assert.Equal(9, mesh.GetIndexCount(0));
        Assert.Equal(0.5f, mesh.colorData[4].r, 3);
    }
}
