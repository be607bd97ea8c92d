/*
 * Checks that OBJ text becomes a left-handed Mesh with the right vertices, winding and normals, or
 * is refused with the line at fault. The good inputs are read whole and compared with indices
 * worked out by hand. The bad ones must throw a FormatException that carries the given name, the
 * line number and the reason.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Scene;

namespace Engine.Tests.Rendering;

public sealed class ObjMeshReaderTests
{
    /// <summary>
    /// The corners run counter-clockwise seen from +Z, the usual front in a right-handed space. The
    /// o, g, usemtl and s lines must not disturb the reading.
    /// </summary>
    private const string Square = """
        # a unit square in the XY plane, facing +Z in OBJ's right-handed space
        o square
        g side
        v 0 0 0
        v 1 0 0
        v 1 1 0
        v 0 1 0
        vt 0 0
        vt 1 0
        vt 1 1
        vt 0 1
        vn 0 0 1
        usemtl paint
        s off
        f 1/1/1 2/2/1 3/3/1 4/4/1
        """;

    [Fact]
    public void APolygonFansIntoTrianglesMirroredAndRewoundIntoLeftHandedSpace()
    {
        Mesh m = ObjMeshReader.Read(Square, "square");

        Assert.Equal(4, m.vertexCount);
        // The polygon fans out from its first corner into (0,1,2) and (0,2,3). Swapping the last
        // two corners of each gives (0,2,1) and (0,3,2), which makes up for the negated X.
        Assert.Equal([0, 2, 1, 0, 3, 2], m.triangles);
        Assert.Equal(new Vector3(-1, 0, 0), m.vertices[1]);
        Assert.Equal(new Vector2(1, 1), m.uv[2]);
        SceneAssert.Near(new Vector3(0, 0, 1), m.normals[0]);

        // After the mirror and the rewinding, the winding still agrees with the file's normal.
        Vector3[] v = m.vertices;
        // Takes the edges in the order of the first triangle, 0, 2, 1. With (-1,1,0) and (-1,0,0)
        // the cross product is (0,0,1), the same way as the normal.
        Vector3 face = Vector3.Cross(v[2] - v[0], v[1] - v[0]);
        Assert.True(Vector3.Dot(face, m.normals[0]) > 0f);
    }

    [Fact]
    public void NegativeIndicesCountBackAndRepeatedCornersShareAVertex()
    {
        // A negative index counts back from the vertices read so far. In the first face -1 means
        // vertex 3, but after the fourth v line it means vertex 4. Corners 1 and 3 are used twice,
        // so the mesh has four vertices and not six.
        const string text = """
            v 0 0 0
            v 0 0 1
            v 1 0 1
            f -3 -2 -1
            v 1 0 0
            f 1 3 -1
            """;
        Mesh m = ObjMeshReader.Read(text);

        Assert.Equal(4, m.vertexCount);
        Assert.Equal([0, 2, 1, 0, 3, 2], m.triangles);

        // No normals in the file: computed from the winding, so the face that was up in the file is still up.
        Assert.All(m.normals, n => SceneAssert.Near(Vector3.UnitY, n));
    }

    [Theory]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\nf 1 2 x", 4, "bad vertex index 'x'")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2", 3, "at least three corners")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\nf 1 2 4", 4, "vertex index 4 is outside the 3 defined so far")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\nf 1 2 -4", 4, "vertex index -4")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\nf 0 1 2", 4, "bad vertex index '0'")]
    [InlineData("\n\nv 1 2", 3, "needs three numbers")]
    [InlineData("v 1 2 abc", 1, "'abc' is not a number")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\nf 1/5 2 3", 4, "texture coordinate index 5")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\nf 1//2 2 3", 4, "normal index 2")]
    [InlineData("vt 0.5", 1, "needs u and v")]
    public void BadLinesAreRefusedWithTheirLineNumber(string text, int line, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => ObjMeshReader.Read(text, "broken"));
        Assert.Contains($"obj 'broken' line {line}:", e.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
    }
}
