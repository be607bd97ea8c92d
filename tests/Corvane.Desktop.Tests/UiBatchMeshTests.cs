using System.Numerics;
using Corvane.Desktop.RaylibBackend;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Mesh = Engine.Rendering.Mesh;

namespace Corvane.Desktop.Tests;

public class UiBatchMeshTests
{
    [Fact]
    public void TheBatchSliceBecomesAMeshInScreenPixelsWithoutDepth()
    {
        // Two unrelated vertices before the batch's slice, as in the UI's shared frame buffers.
        var vertices = new UIVertex[6];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = UIVertex.simpleVert;
            vertices[i].position = new Vector3(10f * i, 5f * i, 42f);
            vertices[i].uv0 = new Vector4(i / 10f, 1f - (i / 10f), 7f, 7f);
            vertices[i].color = new Color32((byte)(i * 40), 0, 255, 128);
        }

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

        var mesh = new Mesh();
        UiBatchMesh.Fill(mesh, in batch);

        Assert.Equal([new(20f, 10f, 0f), new(30f, 15f, 0f), new(40f, 20f, 0f), new(50f, 25f, 0f)], mesh.vertices);
        Assert.Equal(new Vector2(0.2f, 0.8f), mesh.uv[0]);
        Assert.Equal(new Color32(80, 0, 255, 128), (Color32)mesh.colors[0]);
        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.triangles);

        // A second, smaller batch replaces the first entirely.
        batch.vertexCount = 3;
        batch.indexCount = 3;
        UiBatchMesh.Fill(mesh, in batch);
        Assert.Equal((3, 3), (mesh.vertexCount, mesh.triangles.Length));
    }
}
