/*
 * Checks the water mesh generator by vertex, index and colour counts and by the positions of a few
 * decisive vertices. The generator builds into static lists: Reset starts a build, and AddRing and
 * CreateStartChunk append to it, so the direct tests reset first and read the lists afterwards.
 * The plane methods return a finished Mesh instead, and Build brings both forms to the same three
 * lists. Vertex colour separates the parts: black is the surface, white the underwater box.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using WaterSystem;

namespace Corvane.Tests.Render;

public sealed class WaterMeshGeneratorTests
{
    /// <summary>
    /// The first value is a label that Build switches on, and its default case takes any label it
    /// doesn't know, so a new row needs a case there too. The finite plane is the start chunk's
    /// counts plus a box of 48 quads: 352 + 48 x 4 = 544 vertices and 552 + 48 x 6 = 840 indices.
    /// </summary>
    public static TheoryData<string, int, int, int> Meshes => new()
    {
        { "start chunk 8, 8 at far distance 100", 352, 552, 0 },
        { "finite plane 8 of (1, 1, 1)", 544, 840, 192 },
        { "plane 8, 8 up to 100", 1760, 2784, 256 },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void RingsAndTheUnderwaterBoxGiveTheirVertexAndIndexCounts(string mesh, int vertexCount, int indexCount, int whiteCount)
    {
        (IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, IReadOnlyList<Color> colors) = Build(mesh);
        Assert.Equal(vertexCount, vertices.Count);
        Assert.Equal(indexCount, indices.Count);
        Assert.Equal(whiteCount, colors.Count(c => c == new Color(1, 1, 1, 1)));
        // Together with the white count this covers the whole list, so no vertex may have a third
        // colour.
        Assert.Equal(vertexCount - whiteCount, colors.Count(c => c == new Color(0, 0, 0, 1)));
        Assert.All(indices, i => Assert.InRange(i, 0, vertexCount - 1));
    }

    [Fact]
    public void TheStartChunkReturnsTwiceItsCellSideAndItsTransitionRingMeetsTheFineSquare()
    {
        KW_MeshGenerator.Reset(100, 50, Vector3.One);
        Assert.Equal(2f, KW_MeshGenerator.CreateStartChunk(8, 8, false));

        // The fine rings fill ±2 m; the transition ring reaches ±3 m.
        float extent = KW_MeshGenerator.builtVertices.Max(v => MathF.Abs(v.X));
        Assert.Equal(3f, extent);
        // Half-metre steps on the fine square's edge need this vertex between -2 and -1; without
        // it the seam could open.
        Assert.Contains(KW_MeshGenerator.builtVertices, v => v == new Vector3(-1.5f, 0, -2f));
    }

    [Fact]
    public void AFinitePlaneHasItsFinePartAtHalfItsScaleAndHangsItsBoxToTheScaleHeight()
    {
        Mesh mesh = KW_MeshGenerator.GenerateFinitePlane(8, new Vector3(10, 3, 10));
        Vector3[] surface = [.. mesh.vertices.Where((_, i) => mesh.colors[i].r == 0)];
        Vector3[] box = [.. mesh.vertices.Where((_, i) => mesh.colors[i].r == 1)];
        Assert.Contains(surface, v => MathF.Abs(v.X - 5f) < 1e-4f);
        // The start chunk's proportions carry over: its edges at 2 and 3 m scale by 10 / 4 to 5
        // and 7.5.
        Assert.Equal(7.5f, surface.Max(v => v.X), 4);
        Assert.All(surface, v => Assert.Equal(0f, v.Y));
        Assert.Equal(-3f, box.Min(v => v.Y));
        Assert.Equal(7.5f, box.Max(v => v.X), 4);
    }

    [Fact]
    public void ARingOfOneCellIsItsBottomRowOnly()
    {
        KW_MeshGenerator.Reset(100, 50, Vector3.One);
        KW_MeshGenerator.AddRing(1, 1, false, false);
        Assert.Equal(4, KW_MeshGenerator.builtVertices.Count);
        Assert.Equal([0, 2, 1, 1, 2, 3], KW_MeshGenerator.builtTriangles);
    }

    [Fact]
    public void RingsBeyondTwiceTheFarDistanceAreSkippedAndTheBoxIsAddedOnce()
    {
        KW_MeshGenerator.Reset(2, 1, Vector3.One);
        KW_MeshGenerator.AddRing(4, 3, false, false);
        int afterFirst = KW_MeshGenerator.builtVertices.Count;
        KW_MeshGenerator.AddRing(4, 5, false, false);
        int afterSecond = KW_MeshGenerator.builtVertices.Count;
        KW_MeshGenerator.AddRing(4, 7, false, false);
        // A ring four cells wide has 16 - 4 = 12 border cells; the other 32 quads are the box,
        // which comes with the first ring only. Each quad has four vertices of its own.
        Assert.Equal((12 + 16 + 16) * 4, afterFirst);
        Assert.Equal(afterFirst + (12 * 4), afterSecond);
        Assert.Equal(afterSecond, KW_MeshGenerator.builtVertices.Count);
    }

    private static (IReadOnlyList<Vector3>, IReadOnlyList<int>, IReadOnlyList<Color>) Build(string mesh)
    {
        switch (mesh)
        {
            case "start chunk 8, 8 at far distance 100":
                KW_MeshGenerator.Reset(100, 50, Vector3.One);
                KW_MeshGenerator.CreateStartChunk(8, 8, false);
                return (KW_MeshGenerator.builtVertices, KW_MeshGenerator.builtTriangles, KW_MeshGenerator.builtColors);
            case "finite plane 8 of (1, 1, 1)":
                return FromMesh(KW_MeshGenerator.GenerateFinitePlane(8, Vector3.One));
            default:
                return FromMesh(KW_MeshGenerator.GeneratePlane(8, 8, 100));
        }
    }

    private static (IReadOnlyList<Vector3>, IReadOnlyList<int>, IReadOnlyList<Color>) FromMesh(Mesh m) => (m.vertices, m.triangles, m.colors);
}
