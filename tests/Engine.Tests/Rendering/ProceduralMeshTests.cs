/*
 * Checks the meshes built from names such as "mesh:Box?x=1", where a kind is followed by its
 * parameters. Most tests pass a name to ProceduralMeshes.Create and examine the arrays it returns
 * for counts, facing, size or spacing. Fronts are clockwise in a left-handed space, so the cross
 * product of a triangle's first two edges must point out of its visible side. Meshes are kept by
 * full name, so asking for the same name twice gives the same object, and bad names throw a
 * FormatException.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ProceduralMeshTests
{
    /// <summary>
    /// The last two numbers are vertices and triangles. A plane with 4 segments has 5 x 5 = 25
    /// vertices and 4 x 4 x 2 = 32 triangles. A box has four vertices for each of its six faces, so
    /// that every face can have its own normals. The sphere has 9 x 5 = 45 vertices, one column
    /// more than its 8 segments.
    /// </summary>
    [Theory]
    [InlineData("mesh:Plane?size=10&segments=4", 25, 32)]
    [InlineData("mesh:Grid?width=4&depth=2&cellsX=3&cellsZ=2", 12, 12)]
    [InlineData("mesh:Box?x=1&y=2&z=3", 24, 12)]
    [InlineData("mesh:Quad?size=2", 4, 2)]
    [InlineData("mesh:Specks?count=10&extent=4&height=2&seed=3", 40, 20)]
    [InlineData("mesh:Sphere?radius=1&segments=8&rings=4", 45, 48)]
    [InlineData("mesh:Cylinder?radius=1&height=2&segments=6", 28, 24)]
    [InlineData("mesh:Cone?radius=1&height=2&segments=6", 20, 12)]
    [InlineData("mesh:Capsule?radius=0.5&height=3&segments=6&rings=2", 42, 48)]
    public void ShapesHaveTheExpectedCountsAndEveryAttributePerVertex(string meshName, int vertices, int triangles)
    {
        Mesh m = ProceduralMeshes.Create(meshName);

        Assert.Equal(vertices, m.vertexCount);
        Assert.Equal(triangles * 3, m.triangles.Length);
        Assert.Equal(vertices, m.normals.Length);
        Assert.Equal(vertices, m.uv.Length);
        Assert.Equal(vertices, m.tangents.Length);
        // The mesh is named after the whole request, parameters included.
        Assert.Equal(meshName, m.name);
    }

    [Theory]
    [InlineData("mesh:Box?x=1&y=2&z=3")]
    [InlineData("mesh:Sphere?radius=2&segments=12&rings=8")]
    [InlineData("mesh:Cylinder?radius=1&height=3&segments=10")]
    [InlineData("mesh:Cone?radius=1&height=2&segments=10")]
    [InlineData("mesh:Capsule?radius=0.5&height=2.5&segments=10&rings=3")]
    public void ClosedShapesFaceOutwardWithClockwiseFrontsAndUnitNormals(string meshName)
    {
        Mesh m = ProceduralMeshes.Create(meshName);
        Vector3[] v = m.vertices;
        Vector3[] n = m.normals;
        int[] t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The length of the cross product is twice the triangle's area. A triangle with next
            // to no area has no reliable direction, so it is left out.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            Vector3 centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The centroid is used as the outward direction. That works because these shapes are
            // convex and have the origin inside; a shape standing on the origin would fail here
            // even if it were wound correctly.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{meshName}: triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"{meshName}: triangle {i / 3} disagrees with its vertex normal");
        }

        Assert.All(n, x => Assert.Equal(1f, x.Length(), 4));
    }

    [Fact]
    public void FlatShapesFaceTheirDocumentedWayAndKeepTheirSize()
    {
        Mesh plane = ProceduralMeshes.Create("mesh:Plane?size=10&segments=4");
        Assert.All(plane.normals, x => Assert.Equal(Vector3.UnitY, x));
        Assert.Equal(new Vector3(10, 0, 10), plane.bounds.size);
        int[] t = plane.triangles;
        Vector3[] v = plane.vertices;
        // The normals above are stored data, so the winding is checked separately on the first
        // triangle.
        Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Y > 0f);

        Mesh quad = ProceduralMeshes.Create("mesh:Quad?size=2");
        Assert.All(quad.normals, x => Assert.Equal(-Vector3.UnitZ, x));
        Assert.Equal(new Vector3(2, 2, 0), quad.bounds.size);

        Mesh sphere = ProceduralMeshes.Create("mesh:Sphere?radius=2");
        // Only the radius is given, so the default segments and rings must reach 2 on each axis.
        // The tolerance allows for rounding in the curved coordinates.
        Assert.Equal(new Vector3(4, 4, 4), sphere.bounds.size, new Vector3Near(1e-3f));
    }

    /// <summary>
    /// The rows place the focus near an edge, well inside and outside the grid. In the last one 500
    /// and -500 are clamped to the edges at 200 and -200.
    /// </summary>
    [Theory]
    [InlineData(0f, -190.8f)]
    [InlineData(37.5f, 12f)]
    [InlineData(500f, -500f)]
    public void AGradedGridSpansItsSizeWithCellsGrowingAwayFromItsFocus(float focusX, float focusZ)
    {
        // Invariant formatting keeps the decimal point. In a culture that writes 37,5 the name
        // would be refused as not a number.
        string name = FormattableString.Invariant($"mesh:GradedGrid?width=400&depth=400&focusX={focusX}&focusZ={focusZ}&cell=1.25&growth=1.12&maxCell=40");
        Mesh m = ProceduralMeshes.Create(name);

        Assert.Equal(new Vector3(400, 0, 400), m.bounds.size);
        Assert.Equal(Vector3.Zero, m.bounds.center);
        // Recovers the grid lines from the vertices. Distinct compares floats exactly, so all
        // vertices on one line must have the very same coordinate, or the product below would not
        // match the vertex count.
        float[] xs = m.vertices.Select(v => v.X).Distinct().Order().ToArray();
        float[] zs = m.vertices.Select(v => v.Z).Distinct().Order().ToArray();
        Assert.Equal(xs.Length * zs.Length, m.vertexCount);
        Assert.Equal((xs.Length - 1) * (zs.Length - 1) * 6, m.triangles.Length);
        // An even grid with cells of 1.25 would need 320 x 320 x 2 = 204800 triangles, so this
        // limit shows that the grading pays off.
        Assert.True(m.triangles.Length / 3 < 6000, $"{m.triangles.Length / 3} triangles");
        AssertGraded(xs, System.Math.Clamp(focusX, -200f, 200f));
        AssertGraded(zs, System.Math.Clamp(focusZ, -200f, 200f));

        // Texture coordinates stay those of the plain grid: linear in position.
        for (int i = 0; i < m.vertexCount; i++)
        {
            // Maps -200 to 0, the centre to 0.5 and 200 to 1, however the cells are spaced.
            Assert.Equal((m.vertices[i].X / 400f) + 0.5f, m.uv[i].X, 5);
            Assert.Equal((m.vertices[i].Z / 400f) + 0.5f, m.uv[i].Y, 5);
        }

        int[] t = m.triangles;
        Vector3[] v = m.vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0f, $"triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void SpecksSitInTheirBoxBelowTheOriginWithFourCornersEachAndTheSameSeedGivesTheSameCloud()
    {
        Mesh a = ProceduralMeshes.Create("mesh:Specks?count=50&extent=4&height=2&seed=3");
        // The direct call takes the same count, extent, height and seed as the name above, so both
        // routes must give equal vertices. Only the seed differs in the third mesh.
        Mesh b = ProceduralShapes.Specks(50, 4f, 2f, 3);
        Mesh other = ProceduralShapes.Specks(50, 4f, 2f, 4);
        Assert.Equal(a.vertices, b.vertices);
        Assert.NotEqual(a.vertices, other.vertices);
        for (int i = 0; i < a.vertexCount; i += 4)
        {
            Vector3 p = a.vertices[i];
            // The extent is a full width, so 4 allows X and Z from -2 to 2, while a height of 2
            // reaches down from 0 to -2.
            Assert.True(MathF.Abs(p.X) <= 2f && MathF.Abs(p.Z) <= 2f && p.Y <= 0f && p.Y >= -2f, $"speck {i / 4} at {p}");
            // The four corners of a speck lie on one point, and only their texture coordinates
            // tell them apart.
            Assert.All(a.vertices[i..(i + 4)], v => Assert.Equal(p, v));
            Assert.Equal(4, a.uv[i..(i + 4)].Distinct().Count());
        }
    }

    [Fact]
    public void MeshesAreMadeOncePerFullName()
    {
        Mesh a = ProceduralMeshes.Create("mesh:Box?x=2");
        // The key is the full name. Another x gives another mesh, and sides that are not named
        // default to 1.
        Assert.Same(a, ProceduralMeshes.Create("mesh:Box?x=2"));
        Assert.NotSame(a, ProceduralMeshes.Create("mesh:Box?x=3"));
        Assert.Equal(new Vector3(2, 1, 1), a.bounds.size);
    }

    /// <summary>
    /// Each row gives a bad name and a part of the reason. The comma in "1,5" is refused whatever
    /// the culture. A capsule of radius 1 needs a height of at least 2. Limits apply to products
    /// too: 4000 x 4000 grid cells is too many.
    /// </summary>
    [Theory]
    [InlineData("mesh:Teapot", "unknown kind 'Teapot'")]
    [InlineData("mesh:Box?x=abc", "x='abc' is not a number")]
    [InlineData("mesh:Box?x=-1", "x=-1 must be greater than zero")]
    [InlineData("mesh:Box?x=NaN", "is not a number")]
    [InlineData("mesh:Box?x=1,5", "is not a number")]
    [InlineData("mesh:Box?w=1", "unknown parameter 'w'")]
    [InlineData("mesh:Box?x", "needs the form name=value")]
    [InlineData("mesh:Box?x=1&x=2", "given twice")]
    [InlineData("mesh:Sphere?segments=2", "segments=2 must be between 3 and 4096")]
    [InlineData("mesh:Sphere?rings=1.5", "rings='1.5' is not a whole number")]
    [InlineData("mesh:Capsule?radius=1&height=1", "less than its diameter")]
    [InlineData("mesh:Grid?cellsX=4000&cellsZ=4000", "more than")]
    [InlineData("mesh:GradedGrid?growth=0.9", "growth=0.9 must be between 1 and 4")]
    [InlineData("mesh:GradedGrid?cell=0.0001", "more than 8192 cells")]
    [InlineData("mesh:GradedGrid?focusX=east", "focusX='east' is not a number")]
    public void BadNamesAreRefusedWithWhatIsWrong(string meshName, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => ProceduralMeshes.Create(meshName));
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
        Assert.Contains(meshName, e.Message, StringComparison.Ordinal);
    }

    // Cells are finest beside the focus, never shrink going outwards (but for the last one at an edge), and stay under the cap.
    private static void AssertGraded(float[] at, float focus)
    {
        // The first and last lines must match exactly, so the closing cells have to take up any
        // remainder.
        Assert.Equal(-200f, at[0]);
        Assert.Equal(200f, at[^1]);
        float finest = float.MaxValue;
        for (int i = 1; i < at.Length; i++)
        {
            float cell = at[i] - at[i - 1];
            Assert.True(cell > 0.5f && cell <= 60f, $"cell {cell} at {at[i - 1]}");
            // Picks the cells that overlap the range from 2 before to 2 after the focus. If none
            // did, finest would keep its huge start value and fail the check below.
            if (at[i - 1] < focus + 2f && at[i] > focus - 2f)
            {
                finest = MathF.Min(finest, cell);
            }
        }

        // The requested cell is 1.25, and 1.9 leaves room for some growth and fitting.
        Assert.True(finest <= 1.9f, $"the cells beside the focus {focus} are {finest} wide");
        // Looks at three neighbouring cells at a time. Right of the focus the next cell must not
        // be smaller than the middle one, and left of it the same holds for the one before. A
        // middle cell that contains the focus is not judged. The index conditions skip the first
        // and last cells, which may be cut short by the edge.
        for (int i = 2; i < at.Length - 1; i++)
        {
            float before = at[i - 1] - at[i - 2];
            float after = at[i] - at[i - 1];
            float next = at[i + 1] - at[i];
            if (at[i - 1] >= focus && i + 1 < at.Length - 1)
            {
                Assert.True(next >= after - 1e-3f, $"cell at {at[i]} shrinks going away from {focus}");
            }
            else if (at[i] <= focus && i > 2)
            {
                Assert.True(before >= after - 1e-3f, $"cell at {at[i - 1]} shrinks going away from {focus}");
            }
        }
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within a tolerance cannot be given matching hashes in general, so a constant
        /// keeps the rule that equal values hash alike.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
