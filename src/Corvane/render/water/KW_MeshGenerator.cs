/*
 * Generates water meshes ring by ring into shared static lists, which BuildMesh then copies into a
 * new mesh. GeneratePlane makes a start chunk and adds chunks with ever larger quads until the far
 * distance is passed; GenerateFinitePlane makes the start chunk alone and scales it to a given
 * box. AddRing decides where the surface ends and where the underwater box hangs, and the quad
 * helpers add points and indices. Reset must come before each build, and only one build may run at
 * a time, since the lists and flags are shared.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>
/// Water surfaces from concentric square rings whose quads double outwards, joined by transition
/// rings with an extra midpoint per quad so no cracks open. Black vertices are the surface, white
/// ones the underwater box hung from the ring where the mesh reaches its far distance.
/// </summary>
public static class KW_MeshGenerator
{
    private static readonly List<int> triangles = [];
    private static readonly List<Vector3> vertices = [];
    private static readonly List<Color> colors = [];
    private static readonly Color Black = new(0, 0, 0, 1);
    private static readonly Color White = new(1, 1, 1, 1);
    private static bool IsOutFarDistance;
    private static bool IsOutBoxFarDistance;
    private static float FarDistance;
    private static float BottomDistance;
    private static Vector3 GlobalScale = Vector3.One;

    public enum Side
    {
        Down = 0,
        Right = 1,
        Up = 2,
        Left = 3,
        Fringe = 4,
    }

    public static IReadOnlyList<Vector3> builtVertices => vertices;

    public static IReadOnlyList<int> builtTriangles => triangles;

    public static IReadOnlyList<Color> builtColors => colors;

    /// <summary>
    /// Example with a start size of 4 and 8 quads: the start chunk has rings of width 2, 1.5, 1 and
    /// 0.5, then a transition ring of width 3. The first chunk adds widths 4 and 6, the next 8 and
    /// 12, and the quads double from 0.25 to 0.5, 1 and 2.
    /// </summary>
    public static Mesh GeneratePlane(float startSizeMeters, int quadsPerStartSize, float maxSizeMeters)
    {
        Reset(maxSizeMeters, maxSizeMeters / 2f, Vector3.One);
        float s = CreateStartChunk(startSizeMeters, quadsPerStartSize, false);
        int count = (int)(quadsPerStartSize * 0.25f);
        // This is the cell count of the transition ring that closes the start chunk. The next ring
        // lies one cell further out on each side, hence the 2 added in the loop.
        int last = (quadsPerStartSize / 2) + 2;

        // Without a ring per chunk the extent never grows; stop rather than spin.
        while (count > 0 && s * 0.5f < maxSizeMeters)
        {
            // s is the width gained beyond the start chunk's regular rings, so half the start size
            // plus s is the width already covered.
            s += CreateChunk(last + 2, (startSizeMeters / 2f) + s, count, ref last);
        }

        return BuildMesh("WaterPlane");
    }

    public static Mesh GenerateFinitePlane(int quadsPerStartSize, Vector3 scale)
    {
        Reset(scale.Y, scale.Y, scale);
        // A start size of 2 gives the outermost regular ring a width of 1, so the scale's X and Z
        // become its real dimensions. Y serves as the depth of the walls and the floor.
        CreateStartChunk(2, quadsPerStartSize, true);
        return BuildMesh("WaterFinitePlane");
    }

    /// <summary>Resets the shared lists and flags; the start chunk alone is built by <see cref="CreateStartChunk"/>.</summary>
    public static void Reset(float farDistance, float bottomDistance, Vector3 globalScale)
    {
        IsOutFarDistance = false;
        IsOutBoxFarDistance = false;
        FarDistance = farDistance;
        BottomDistance = bottomDistance;
        GlobalScale = globalScale;
        triangles.Clear();
        vertices.Clear();
        colors.Clear();
    }

    public static float CreateStartChunk(float startSizeMeters, int quadsPerStartSize, bool isFiniteMesh)
    {
        float a = startSizeMeters / quadsPerStartSize;
        // Works inwards from the outer ring, taking two cells off the count each time so that the
        // quads keep their size. The quad count must be even for the innermost ring to be 2 by 2
        // and close the centre.
        for (int i = 0; i < quadsPerStartSize / 2; i++)
        {
            AddRing(quadsPerStartSize - (2 * i), (startSizeMeters / 2f) - (a * i), false, isFiniteMesh);
        }

        AddRing((quadsPerStartSize / 2) + 2, (startSizeMeters / 2f) + (2 * a), true, isFiniteMesh);
        return 2 * a;
    }

    public static float CreateChunk(int size, float startScale, int count, ref int lastCount)
    {
        // The previous width is spread over the cells inside this ring's border, which gives the
        // quad size that is already in use at that edge.
        float step = startScale / (size - 2);
        float sum = 0f;
        for (int i = 0; i < count; i++)
        {
            int n = size + (2 * i);
            if (i < count - 1)
            {
                sum += 2 * step;
                AddRing(n, startScale + sum, false, false);
            }
            else
            {
                // Quads in the closing ring are twice as wide, so one on each side adds four steps
                // where a plain ring adds two. n / 2 + 1 cells then span that width: n = 10 gives
                // 6. Halving is exact when the starting quad count is a multiple of 4.
                sum += 4 * step;
                AddRing((n / 2) + 1, startScale + sum, true, false);
            }
        }

        lastCount = ((size + (2 * (count - 1))) / 2) + 1;
        return sum;
    }

    public static void AddRing(int size, float scale, bool isTripple, bool isFiniteMesh)
    {
        if (IsOutFarDistance)
        {
            return;
        }

        // The flag is read only on the next call, so the ring that passes the limit is still built
        // and becomes the outer edge. This test uses half the width, while the box test below uses
        // the full width.
        if (scale * 0.5f > FarDistance)
        {
            IsOutFarDistance = true;
        }

        // The box is hung only once, from the first ring wide enough. In a finite mesh the limit
        // is 1, which only the transition ring exceeds: with 8 quads its width is 1.5.
        if (!IsOutBoxFarDistance && scale > (isFiniteMesh ? 1f : FarDistance))
        {
            IsOutBoxFarDistance = true;
            AddBoxUnderwater(size, scale, White);
        }

        // The four loops walk the border and visit each cell once, so their ranges leave out
        // corners already done. A ring of 6 cells per side yields 20 quads.
        for (int x = 0; x < size; x++)
        {
            CreateQuad(size, scale, x, 0, Side.Down, isTripple, Black);
        }

        for (int y = 1; y < size; y++)
        {
            CreateQuad(size, scale, size - 1, y, Side.Right, isTripple, Black);
        }

        if (size > 1)
        {
            for (int x = size - 2; x >= 0; x--)
            {
                CreateQuad(size, scale, x, size - 1, Side.Up, isTripple, Black);
            }
        }

        for (int y = size - 2; y >= 1; y--)
        {
            CreateQuad(size, scale, 0, y, Side.Left, isTripple, Black);
        }
    }

    public static void AddBoxUnderwater(int size, float scale, Color color)
    {
        int m = size - 1;
        // Walls and floor add their own vertices, so the white box shares none with the black
        // surface.
        EachBorderCell(m, (x, y, side) => CreateQuadVertical(size, scale, x, y, side, color));
        EachBorderCell(m, (x, y, side) => CreateQuadBootom(size, scale, x, y, side, color));
    }

    public static void CreateQuad(int size, float scale, int x, int y, Side side, bool isTripple, Color color)
    {
        (Vector3 p0, float dx, float dz) = Cell(size, scale, x, y);
        int a = AddPoint(p0, color);
        int b = AddPoint(p0 + new Vector3(dx, 0, 0), color);
        int c = AddPoint(p0 + new Vector3(0, 0, dz), color);
        int d = AddPoint(p0 + new Vector3(dx, 0, dz), color);
        // On the border, x equals y or differs from it by size - 1 only at the corners. A corner
        // quad meets the inner ring at a single point, so it needs no midpoint.
        bool corner = Math.Abs(x - y) == 0 || Math.Abs(x - y) == size - 1;
        if (!isTripple || corner || side == Side.Fringe)
        {
            AddQuadIndexes(a, b, c, d);
            return;
        }

        // The midpoint lies on the edge facing the inner ring, where the smaller quads have a
        // vertex. For the Down side that is the edge at higher Z.
        Vector3 offset = side switch
        {
            Side.Down => new Vector3(dx / 2, 0, dz),
            Side.Right => new Vector3(0, 0, dz / 2),
            Side.Up => new Vector3(dx / 2, 0, 0),
            _ => new Vector3(dx, 0, dz / 2),
        };
        AddTripplePoint(side, a, b, c, d, p0, offset, color);
    }

    public static void CreateQuadVertical(int size, float scale, int x, int y, Side side, Color color)
    {
        (Vector3 p0, float dx, float dz) = Cell(size, scale, x, y);
        Vector3 a = p0;
        Vector3 b = p0 + new Vector3(dx, 0, 0);
        Vector3 c = p0 + new Vector3(0, 0, dz);
        Vector3 d = p0 + new Vector3(dx, 0, dz);
        var down = new Vector3(0, FarDistance, 0);
        (Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4) = side switch
        {
            Side.Down => (a, b, a - down, b - down),
            Side.Right => (b - down, b, d - down, d),
            Side.Up => (c - down, d - down, c, d),
            _ => (a, a - down, c, c - down),
        };
        AddReversedQuad(p1, p2, p3, p4, color);
    }

    public static void CreateQuadBootom(int size, float scale, int x, int y, Side side, Color color)
    {
        (Vector3 p0, float dx, float dz) = Cell(size, scale, x, y);
        float z0 = p0.Z;
        // A Down cell starts at the near edge, and negating its Z gives the opposite edge. Those
        // cells therefore form strips that cover the whole floor, while the other sides add only
        // quads of one cell.
        float z1 = side == Side.Down ? -p0.Z : p0.Z + dz;
        float yb = -BottomDistance;
        AddReversedQuad(new Vector3(p0.X, yb, z0), new Vector3(p0.X + dx, yb, z0), new Vector3(p0.X, yb, z1), new Vector3(p0.X + dx, yb, z1), color);
    }

    public static int AddPoint(Vector3 position, Color color)
    {
        vertices.Add(position);
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>
    /// The third index is the corner at low X and high Z, and the fourth the one at high X and high
    /// Z, whatever the parameter names suggest. The index helpers rely on that order.
    /// </summary>
    public static void AddTripplePoint(Side side, int leftBottomIndex, int rightBottomIndex, int rightUpIndex, int leftUpIndex, Vector3 position, Vector3 offset, Color color)
    {
        int m = AddPoint(position + offset, color);
        switch (side)
        {
            case Side.Down:
                AddTripleIndexesDown(leftBottomIndex, rightBottomIndex, rightUpIndex, leftUpIndex, m);
                break;
            case Side.Right:
                AddTripleIndexesRight(leftBottomIndex, rightBottomIndex, rightUpIndex, leftUpIndex, m);
                break;
            case Side.Up:
                AddTripleIndexesUp(leftBottomIndex, rightBottomIndex, rightUpIndex, leftUpIndex, m);
                break;
            case Side.Left:
                AddTripleIndexesLeft(leftBottomIndex, rightBottomIndex, rightUpIndex, leftUpIndex, m);
                break;
            default:
                AddQuadIndexes(leftBottomIndex, rightBottomIndex, rightUpIndex, leftUpIndex);
                break;
        }
    }

    /// <summary>A, B, C, D as (A, C, B), (B, C, D).</summary>
    public static void AddQuadIndexes(int index1, int index2, int index3, int index4) => Tris(index1, index3, index2, index2, index3, index4);

    /// <summary>
    /// This and the three methods below split the quad into three triangles that meet at the
    /// midpoint, index5. They keep the winding of AddQuadIndexes, so the surface faces up
    /// throughout; a changed order would flip a triangle.
    /// </summary>
    public static void AddTripleIndexesDown(int index1, int index2, int index3, int index4, int index5) =>
        Tris(index3, index5, index1, index1, index5, index2, index5, index4, index2);

    public static void AddTripleIndexesRight(int index1, int index2, int index3, int index4, int index5) =>
        Tris(index3, index4, index5, index1, index5, index2, index5, index4, index2);

    public static void AddTripleIndexesUp(int index1, int index2, int index3, int index4, int index5) =>
        Tris(index3, index4, index5, index3, index5, index1, index5, index4, index2);

    public static void AddTripleIndexesLeft(int index1, int index2, int index3, int index4, int index5) =>
        Tris(index3, index4, index5, index1, index5, index2, index3, index5, index1);

    private static void Tris(params ReadOnlySpan<int> indices)
    {
        foreach (int i in indices)
        {
            triangles.Add(i);
        }
    }

    private static void AddReversedQuad(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, Color color)
    {
        int i1 = AddPoint(p1, color);
        int i2 = AddPoint(p2, color);
        int i3 = AddPoint(p3, color);
        int i4 = AddPoint(p4, color);
        // Winds the opposite way to AddQuadIndexes for the same corner order, which makes the
        // floor face down.
        Tris(i2, i4, i1, i1, i4, i3);
    }

    private static (Vector3 p0, float dx, float dz) Cell(int size, float scale, int x, int y)
    {
        // Cells are centred on the origin, so scale is the ring's full width: with 8 cells and a
        // width of 2, cell 0 starts at -1 and is 0.25 wide before GlobalScale is applied.
        var p0 = new Vector3((((float)x / size) - 0.5f) * GlobalScale.X * scale, 0, (((float)y / size) - 0.5f) * GlobalScale.Z * scale);
        return (p0, GlobalScale.X * scale / size, GlobalScale.Z * scale / size);
    }

    /// <summary>
    /// Unlike the loops in AddRing, this visits each corner twice, once for each side that meets
    /// there, because a corner cell needs a wall on both.
    /// </summary>
    private static void EachBorderCell(int m, Action<int, int, Side> cell)
    {
        for (int x = 0; x <= m; x++)
        {
            cell(x, 0, Side.Down);
        }

        for (int y = 0; y <= m; y++)
        {
            cell(m, y, Side.Right);
        }

        for (int x = m; x >= 0; x--)
        {
            cell(x, m, Side.Up);
        }

        for (int y = m; y >= 0; y--)
        {
            cell(0, y, Side.Left);
        }
    }

    private static Mesh BuildMesh(string name)
    {
        // The lists are copied, so a later Reset does not alter a finished mesh.
        var mesh = new Mesh(name) { vertices = [.. vertices], colors = [.. colors] };
        mesh.triangles = [.. triangles];
        return mesh;
    }
}
