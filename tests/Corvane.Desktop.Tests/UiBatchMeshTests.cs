/*
 * Checks that UiBatchMesh.Fill turns a slice of shared UI buffers into a mesh and reuses its
 * meshes by size without allocating. A mesh it has handed out is written over by a later Fill of
 * the same size, so a caller must not count on the old contents. The second test covers copies
 * made with Instantiate, which must stay unchanged when the source mesh is written.
 */
using System.Numerics;
using Corvane.Desktop.RaylibBackend;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Mesh = Engine.Rendering.Mesh;

namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class UiBatchMeshTests
{
    [Fact]
    public void TheBatchSliceBecomesAMeshInScreenPixelsWithoutDepth()
    {
        // Two unrelated vertices before the batch's slice, as in the UI's shared frame buffers.
        var vertices = new UIVertex[6];
        for (int i = 0; i < vertices.Length; i++)
        {
            // Each vertex gets values derived from its index, so the asserts show which ones were
            // copied: vertex 2 has position (20, 10), uv (0.2, 0.8) and red 80.
            vertices[i] = UIVertex.simpleVert;
            vertices[i].position = new Vector3(10f * i, 5f * i, 42f);
            vertices[i].uv0 = new Vector4(i / 10f, 1f - (i / 10f), 7f, 7f);
            vertices[i].color = new Color32((byte)(i * 40), 0, 255, 128);
        }

        // The indices count from vertexStart, not from the start of the buffer: 0 here means
        // vertices[2]. The two 99s lie before indexStart and would be out of range if they were
        // used.
        int[] indices = [99, 99, 0, 1, 2, 2, 3, 0, 1];
        var batch = new UIBatch
        {
            vertices = vertices,
            vertexStart = 2,
            vertexCount = 4,
            indices = indices,
            indexStart = 2,
            indexCount = 7, // a trailing partial triangle
            texture = Texture2D.whiteTexture,
            material = Graphic.defaultGraphicMaterial,
        };

        var meshes = new UiBatchMesh();
        Mesh mesh = meshes.Fill(in batch);

        Assert.Equal([new(20f, 10f, 0f), new(30f, 15f, 0f), new(40f, 20f, 0f), new(50f, 25f, 0f)], mesh.vertices);
        Assert.Equal(new Vector2(0.2f, 0.8f), mesh.uv[0]);
        Assert.Equal(new Color32(80, 0, 255, 128), (Color32)mesh.colors[0]);
        // Seven indices hold two whole triangles, so the seventh is dropped.
        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.triangles);

        // A second, smaller batch gets a mesh of its own size; the first batch drawn again gets its mesh back,
        // written over with the batch's new values and nothing allocated.
        batch.vertexCount = 3;
        batch.indexCount = 3;
        Mesh small = meshes.Fill(in batch);
        Assert.NotSame(mesh, small);
        Assert.Equal((3, 3), (small.vertexCount, small.triangles.Length));

        batch.vertexCount = 4;
        batch.indexCount = 7;
        vertices[2].position = new Vector3(1f, 2f, 3f);
        int version = mesh.version;
        // The counter covers this thread alone, and a mesh of this size already exists, so Fill
        // has no reason to allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Mesh again = meshes.Fill(in batch);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(mesh, again);
        Assert.Equal(0, bytes);
        Assert.True(mesh.version > version, "the GPU copy must see the change");
        Assert.Equal(new Vector3(1f, 2f, 0f), mesh.vertices[0]);
    }

    [Fact]
    public void ACopiedMeshKeepsItsOwnValuesWhenTheOriginalIsWrittenInPlace()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], colors = [Color.white, Color.white, Color.white], triangles = [0, 1, 2] };
        mesh.SetUVs(0, new Vector2[] { Vector2.Zero, Vector2.One, Vector2.One });
        Mesh copy = Engine.Scene.EngineObject.Instantiate(mesh);

        // The new arrays are as long as the old ones; if the copy shared its storage with the
        // source, its first colour would now read black.
        mesh.SetColors(new Color[] { Color.black, Color.black, Color.black });
        mesh.SetUVs(0, new Vector2[] { Vector2.One, Vector2.Zero, Vector2.Zero });
        mesh.SetTriangles([2, 1, 0], 0);

        Assert.Equal(Color.white, copy.colors[0]);
        Assert.Equal(Vector2.Zero, copy.uv[0]);
        Assert.Equal([0, 1, 2], copy.triangles);
    }
}
