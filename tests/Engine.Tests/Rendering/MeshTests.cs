/*
 * Checks the rules a Mesh keeps while its arrays are edited, and the normals and tangents it
 * derives from them. Most tests start from the same four-vertex quad, change it and compare the
 * arrays, bounds and version with worked values. Vertices are set before triangles, since indices
 * are checked against the vertex count. A refused edit must leave the version as it was, and an
 * accepted one must raise it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Scene;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// A unit square in the XZ plane, wound clockwise seen from above. For the first triangle, the
    /// cross product of its edges (0,0,1) and (1,0,1) is (0,1,0), so the front faces +Y.
    /// </summary>
    private static Mesh Quad()
    {
        var m = new Mesh("quad") { vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)] };
        m.triangles = [0, 1, 2, 0, 2, 3];
        return m;
    }

    /// <summary>
    /// Each row holds a label for the failure message, an edit that must be refused and a part of
    /// the expected reason. In "index 4 at 2", 4 is the bad index and 2 its place in the list. The
    /// quad uses index 3, so cutting it to two vertices must fail as well.
    /// </summary>
    public static TheoryData<string, Action<Mesh>, string> Faults => new()
    {
        { "index past the last vertex", m => m.triangles = [0, 1, 4], "index 4 at 2 is outside 0..3" },
        { "negative index", m => m.SetTriangles([0, -1, 2], 1), "index -1" },
        { "not whole triangles", m => m.triangles = [0, 1], "not a multiple of 3" },
        { "normals too short", m => m.normals = [Vector3.UnitY], "normals has 1 entries but the mesh has 4 vertices" },
        { "uv too long", m => m.uv = new Vector2[5], "uv has 5 entries" },
        { "uv3 wrong size", m => m.uv3 = new Vector2[2], "uv3 has 2 entries" },
        { "colors wrong size", m => m.colors = new Color[3], "colors has 3 entries" },
        { "vertices cut below an index", m => m.vertices = [Vector3.Zero, Vector3.One], "too few for index 3" },
        { "sub-mesh out of range", m => m.GetTriangles(2), "has 1 sub-meshes, asked for 2" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void BadGeometryIsRefusedWithTheReasonAndTheMeshIsUnchanged(string what, Action<Mesh> fault, string fragment)
    {
        Mesh m = Quad();
        int version = m.version;

        // ThrowsAny also accepts types derived from ArgumentException, so a setter may throw a
        // more specific one.
        Exception e = Assert.ThrowsAny<ArgumentException>(() => fault(m));

        Assert.True(e.Message.Contains(fragment, StringComparison.Ordinal), $"{what}: {e.Message}");
        // The check has to come before anything is stored. An edit that failed halfway would show
        // up here as a new version, other indices or another vertex count.
        Assert.Equal(version, m.version);
        Assert.Equal([0, 1, 2, 0, 2, 3], m.triangles);
        Assert.Equal(4, m.vertexCount);
    }

    [Fact]
    public void SmoothNormalsFaceTheClockwiseFrontAndAverageAtSharedVertices()
    {
        Mesh flat = Quad();
        flat.RecalculateNormals();
        Assert.All(flat.normals, n => SceneAssert.Near(Vector3.UnitY, n));

        // A roof: two faces at right angles sharing the ridge, each ridge vertex in as much area of either face.
        var roof = new Mesh
        {
            vertices = [new(-1, 0, 0), new(-1, 0, 1), new(0, 1, 1), new(0, 1, 0), new(1, 0, 1), new(1, 0, 0)],
        };
        // The first two triangles are the left slope and the last two the right one. Vertex 2 lies
        // in two triangles of each, so (-1,1,0) and (1,1,0) add up to (0,2,0), which is straight
        // up. Vertices 0 and 5 each touch one slope and keep its normal.
        roof.triangles = [0, 1, 2, 0, 2, 3, 3, 2, 5, 2, 4, 5];
        roof.RecalculateNormals();
        Vector3[] n = roof.normals;
        SceneAssert.Near(Vector3.Normalize(new Vector3(-1, 1, 0)), n[0]);
        SceneAssert.Near(Vector3.UnitY, n[2]);
        SceneAssert.Near(Vector3.Normalize(new Vector3(1, 1, 0)), n[5]);
    }

    [Fact]
    public void TangentsFollowUAndTheirSignFollowsTheUvMirroring()
    {
        Mesh m = Quad();
        m.uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        m.RecalculateNormals();
        m.RecalculateTangents();
        Vector4 t = m.tangents[0];
        SceneAssert.Near(Vector3.UnitX, new Vector3(t.X, t.Y, t.Z));

        Mesh mirrored = Quad();
        // Here u falls as X grows while v still runs along +Z. Reversing one axis alone turns the
        // tangent round and flips the handedness kept in W.
        mirrored.uv = [new(1, 0), new(1, 1), new(0, 1), new(0, 0)];
        mirrored.RecalculateNormals();
        mirrored.RecalculateTangents();
        Vector4 tm = mirrored.tangents[0];
        SceneAssert.Near(-Vector3.UnitX, new Vector3(tm.X, tm.Y, tm.Z));
        Assert.Equal(-t.W, tm.W);
    }

    [Fact]
    public void SubMeshesBoundsAndVersionTrackEdits()
    {
        Mesh m = Quad();
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), m.bounds.center);
        Assert.Equal(new Vector3(1f, 0f, 1f), m.bounds.size);

        int v = m.version;
        // Writing sub-mesh 2 when only 0 exists creates an empty sub-mesh 1 between them. The
        // triangles property then joins all three in order: 6 + 0 + 3 = 9 indices.
        m.SetTriangles([0, 2, 3], 2);
        Assert.Equal(3, m.subMeshCount);
        Assert.Equal(0, m.GetIndexCount(1));
        Assert.Equal([0, 2, 3], m.GetTriangles(2));
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 2, 3], m.triangles);
        Assert.True(m.version > v);

        // Getters hand out copies: editing one changes nothing.
        Vector3[] copy = m.vertices;
        copy[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, m.vertices[0]);

        // Growing the vertex count pads the other attributes instead of leaving them mismatched.
        m.uv = new Vector2[4];
        m.vertices = [.. m.vertices, new Vector3(2, 0, 0)];
        Assert.Equal(5, m.uv.Length);
        Assert.Equal(2f, m.bounds.max.X);
    }

    [Fact]
    public void PositionsAndUVsRewrittenInPlaceMoveTheBoundsAndBumpTheVersion()
    {
        var m = new Mesh("grid") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], uv2 = [Vector2.Zero, Vector2.Zero, Vector2.Zero] };
        m.triangles = [0, 1, 2];
        int version = m.version;

        m.SetVertices((ReadOnlySpan<Vector3>)[Vector3.Zero, new Vector3(4, 0, 0), Vector3.UnitY]);
        // Channel numbers start at 0, so channel 1 is uv2. The vertex count is still three here,
        // which is what allows both arrays to be rewritten in place.
        m.SetUVs(1, (ReadOnlySpan<Vector2>)[Vector2.One, Vector2.One, Vector2.One]);

        // The bounds reached X = 1 before the rewrite, so they must be worked out again even when
        // the array keeps its length.
        Assert.Equal(4f, m.bounds.max.X);
        Assert.Equal(Vector2.One, m.uv2[2]);
        Assert.True(m.version > version);

        // A different count falls back to replacing the arrays.
        m.SetVertices((ReadOnlySpan<Vector3>)[Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One]);
        Assert.Equal(4, m.vertexCount);
    }
}
