/*
 * Two decisions about GPU copies are checked here on plain engine objects. GpuMesh.PlanFor weighs
 * the counts of the last upload against the mesh as it is now, and DestroyedResources.Sweep passes
 * the copies of destroyed objects to a release callback. Membership in the InProcessEngine
 * collection keeps these tests from running in parallel with the others in it.
 */
using System.Numerics;
using Corvane.Desktop.RaylibBackend;
using Engine.Rendering;
using Engine.Scene;
using Mesh = Engine.Rendering.Mesh;

namespace Corvane.Desktop.Tests;

/// <summary>When GPU copies are rewritten in place, uploaded afresh, or freed, decided without a GPU.</summary>
[Collection(InProcessEngine.Name)]
public class GpuResourceLifetimeTests
{
    // Past 65,536 vertices a mesh is drawn unindexed: one buffered vertex per index.
    private const int Large = 69_999;

    /// <summary>
    /// Columns: case name, uploaded flag, uploaded vertices and indices, present vertices and
    /// indices, expected plan. Going from 6 to 3 indices keeps 4 vertices in place, but 69,999 to
    /// 69,996 changes the unindexed vertex count, so it uploads.
    /// </summary>
    public static TheoryData<string, bool, int, int, int, int, SyncPlan> Plans => new()
    {
        { "never uploaded", false, 0, 0, 4, 6, SyncPlan.Upload },
        { "same vertex count", true, 4, 6, 4, 6, SyncPlan.InPlace },
        { "same vertices, other triangles", true, 4, 6, 4, 3, SyncPlan.InPlace },
        { "one vertex more", true, 4, 6, 5, 6, SyncPlan.Upload },
        { "emptied", true, 4, 6, 0, 0, SyncPlan.Upload },
        { "large, same triangles", true, Large, Large, Large, Large, SyncPlan.InPlace },
        { "large, other triangle count", true, Large, Large, Large, Large - 3, SyncPlan.Upload },
        { "grown past the index limit", true, 60_000, 60_000, Large, Large, SyncPlan.Upload },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void AChangedMeshIsRewrittenInPlaceOnlyWhenItsBuffersStillFit(
        string what, bool uploaded, int uploadedVertices, int uploadedIndices, int vertices, int indices, SyncPlan expected)
    {
        Mesh mesh = MeshOf(vertices, indices);
        Assert.True(expected == GpuMesh.PlanFor(uploaded, uploadedVertices, uploadedIndices, mesh), what);
    }

    [Fact]
    public void DestroyedObjectsAreReleasedOnceAndLiveOnesKept()
    {
        var kept = new Mesh("kept");
        var destroyedNow = new Mesh("destroyed now");
        var destroyedLater = new Texture2D(2, 2) { name = "destroyed at the end of the frame" };
        var owned = new Dictionary<EngineObject, string>
        {
            [kept] = "gpu kept",
            [destroyedNow] = "gpu now",
            [destroyedLater] = "gpu later",
        };
        var released = new List<string>();
        var scratch = new List<EngineObject>();

        EngineObject.DestroyImmediate(destroyedNow);
        EngineObject.DestroyImmediate(destroyedLater);
        // The first sweep also removes what it releases from the dictionary, so the second finds
        // nothing and no copy is freed twice.
        Assert.Equal(2, DestroyedResources.Sweep(owned, scratch, released.Add));
        Assert.Equal(0, DestroyedResources.Sweep(owned, scratch, released.Add));

        // Sorted, so the test does not depend on the dictionary's enumeration order.
        Assert.Equal(["gpu later", "gpu now"], released.Order());
        Assert.Equal([kept], owned.Keys);
        Assert.Empty(scratch);
    }

    private static Mesh MeshOf(int vertices, int indices)
    {
        // Only the array lengths matter to the plan, so positions and indices stay zero.
        var mesh = new Mesh();
        mesh.vertices = new Vector3[vertices];
        mesh.triangles = new int[indices];
        return mesh;
    }
}
