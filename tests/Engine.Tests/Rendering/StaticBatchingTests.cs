/*
 * Combines three boxes under one root, renders, and checks the merged renderers, their geometry
 * and their lightmap coordinates. The boxes must be parented and given their lightmap settings
 * before Combine, which reads both.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

/// <summary>Static batching merges a root's meshes by material into meshes in the root's space.</summary>
public sealed class StaticBatchingTests : IDisposable
{
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void MeshesSharingAMaterialBecomeOneMeshInTheRootsSpaceAndTheOriginalsStopDrawing()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        Material wood = RenderScene.MaterialIn(RenderQueue.Geometry, "wood");
        Material iron = RenderScene.MaterialIn(RenderQueue.Geometry, "iron");
        var root = new GameObject("Jetty");
        // With the root at z = 10, boxes at world z = 10 should end up centred on z = 0 in the
        // merged mesh.
        root.transform.position = new Vector3(0, 0, 10);
        MeshRenderer[] parts = [RenderScene.Box("a", new Vector3(-1, 0, 10), wood), RenderScene.Box("b", new Vector3(1, 0, 10), wood), RenderScene.Box("c", new Vector3(0, 1, 10), iron)];
        foreach (MeshRenderer p in parts)
        {
            // Passing true keeps the world position while the parent changes.
            p.transform.SetParent(root.transform, true);
        }

        // Boxes a and b share wood, but a different lightmap index keeps them in separate merged
        // meshes.
        parts[1].lightmapIndex = 0;
        parts[1].lightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0f);
        StaticBatchingUtility.Combine(root);
        scene.Render();

        Assert.All(parts, p => Assert.False(p.enabled));
        MeshRenderer[] merged = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled).ToArray();
        Assert.Equal([("wood", -1), ("wood", 0), ("iron", -1)], merged.Select(r => (r.sharedMaterial!.name, r.lightmapIndex)));
        Mesh woodMesh = merged[0].GetComponent<MeshFilter>()!.sharedMesh!;
        // Box a is centred at x = -1 and reaches half a unit further, to -1.5.
        Assert.Equal(-1.5f, woodMesh.bounds.min.X, 4);
        Assert.Equal(0f, woodMesh.bounds.center.Z, 4);
        Mesh lit = merged[1].GetComponent<MeshFilter>()!.sharedMesh!;
        Vector2 uv = parts[1].GetComponent<MeshFilter>()!.sharedMesh!.uv[0];
        // Scale and offset are baked into the second UV set: (1, 1) would become (0.75, 0.5).
        Assert.Equal((uv * 0.5f) + new Vector2(0.25f, 0f), lit.uv2[0]);
        Assert.Equal(3, scene.DrawnNames().Count);
    }
}
