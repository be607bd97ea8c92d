using System.Numerics;

namespace Engine.Rendering;

/// <summary>The geometry of the procedural meshes. Front faces wind clockwise seen from outside.</summary>
internal static class ProceduralShapes
{
    public static Mesh Grid(float width, float depth, int cellsX, int cellsZ) =>
        Grid(width, depth, Uniform(width, cellsX), Uniform(depth, cellsZ), "Grid");

    /// <summary>A flat grid through the given column and row positions (ascending, from -size/2 to size/2).</summary>
    public static Mesh Grid(float width, float depth, float[] xs, float[] zs, string name)
    {
        var b = new MeshBuilder();
        foreach (float z in zs)
        {
            foreach (float x in xs)
            {
                b.Add(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2((x / width) + 0.5f, (z / depth) + 0.5f));
            }
        }

        int row = xs.Length;
        for (int iz = 0; iz < zs.Length - 1; iz++)
        {
            for (int ix = 0; ix < row - 1; ix++)
            {
                int v00 = (iz * row) + ix;
                b.Quad(v00, v00 + row, v00 + row + 1, v00 + 1);
            }
        }

        // A flat grid's own coordinates never overlap, so they serve as its lightmap coordinates too.
        Mesh mesh = b.Build(name);
        mesh.uv2 = mesh.uv;
        return mesh;
    }

    private static float[] Uniform(float size, int cells)
    {
        var at = new float[cells + 1];
        for (int i = 0; i <= cells; i++)
        {
            at[i] = (((float)i / cells) - 0.5f) * size;
        }

        return at;
    }

    public static Mesh Box(float sx, float sy, float sz)
    {
        var half = new Vector3(sx, sy, sz) * 0.5f;
        var b = new MeshBuilder();

        // Each face: its normal, then the axes pointing right and up as seen from in front of it.
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, half);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, half);
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, half);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, half);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, half);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, half);
        return b.Build("Box");
    }

    public static Mesh Quad(float size)
    {
        var b = new MeshBuilder();
        var half = new Vector3(size * 0.5f, size * 0.5f, 0f);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, half);
        return b.Build("Quad");
    }

    /// <summary>
    /// Points for a shader to grow into small billboards: four vertices per speck at its centre, told apart by their UVs,
    /// scattered with a fixed seed over a box extent wide and deep that hangs height below the origin.
    /// </summary>
    public static Mesh Specks(int count, float extent, float height, int seed)
    {
        var b = new MeshBuilder();
        var random = new RandomSource(seed);
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3((random.value - 0.5f) * extent, -random.value * height, (random.value - 0.5f) * extent);
            int v = b.Add(p, Vector3.UnitY, new Vector2(0f, 0f));
            b.Add(p, Vector3.UnitY, new Vector2(1f, 0f));
            b.Add(p, Vector3.UnitY, new Vector2(1f, 1f));
            b.Add(p, Vector3.UnitY, new Vector2(0f, 1f));
            b.Quad(v, v + 1, v + 2, v + 3);
        }

        return b.Build("Specks");
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                Vector3 n = OnSphere(theta, s, segments);
                b.Add(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }

        Bands(b, rings, segments);
        return b.Build("Sphere");
    }

    public static Mesh Capsule(float radius, float height, int segments, int rings)
    {
        var b = new MeshBuilder();
        float offset = (height * 0.5f) - radius;

        // Two hemispheres of rings + 1 rows each; the band between their equators is the straight part.
        for (int k = 0; k < 2 * (rings + 1); k++)
        {
            bool top = k > rings;
            int step = top ? k - rings - 1 : k;
            float theta = (MathF.PI * 0.5f * step / rings) + (top ? MathF.PI * 0.5f : 0f);
            float centerY = top ? offset : -offset;
            for (int s = 0; s <= segments; s++)
            {
                Vector3 n = OnSphere(theta, s, segments);
                Vector3 p = (n * radius) + new Vector3(0f, centerY, 0f);
                b.Add(p, n, new Vector2((float)s / segments, (p.Y / height) + 0.5f));
            }
        }

        Bands(b, (2 * rings) + 1, segments);
        return b.Build("Capsule");
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            Vector3 n = Around(s, segments);
            float u = (float)s / segments;
            b.Add((n * radius) - new Vector3(0f, h, 0f), n, new Vector2(u, 0f));
            b.Add((n * radius) + new Vector3(0f, h, 0f), n, new Vector2(u, 1f));
        }

        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }

        Cap(b, radius, h, segments, up: true);
        Cap(b, radius, -h, segments, up: false);
        return b.Build("Cylinder");
    }

    public static Mesh Cone(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int ring = b.count;
        for (int s = 0; s <= segments; s++)
        {
            Vector3 dir = Around(s, segments);
            Vector3 n = Mathx.Normalize(new Vector3(dir.X * height, radius, dir.Z * height));
            b.Add((dir * radius) - new Vector3(0f, h, 0f), n, new Vector2((float)s / segments, 0f));
        }

        for (int s = 0; s < segments; s++)
        {
            // One apex vertex per side, with the normal half way round, so shading stays smooth.
            Vector3 mid = Around(s + 0.5f, segments);
            Vector3 n = Mathx.Normalize(new Vector3(mid.X * height, radius, mid.Z * height));
            int apex = b.Add(new Vector3(0f, h, 0f), n, new Vector2((s + 0.5f) / segments, 1f));
            b.Triangle(ring + s, ring + s + 1, apex);
        }

        Cap(b, radius, -h, segments, up: false);
        return b.Build("Cone");
    }

    /// <summary>Quads between rows of segments + 1 vertices; the first and last rows meet at poles.</summary>
    private static void Bands(MeshBuilder b, int bands, int segments)
    {
        int row = segments + 1;
        for (int r = 0; r < bands; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (r * row) + s;
                int right = a + 1;
                int upRight = a + row + 1;
                int up = a + row;
                if (r == 0)
                {
                    b.Triangle(a, upRight, up);
                }
                else if (r == bands - 1)
                {
                    b.Triangle(a, right, upRight);
                }
                else
                {
                    b.Quad(a, right, upRight, up);
                }
            }
        }
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = b.count;
        for (int s = 0; s < segments; s++)
        {
            Vector3 d = Around(s, segments);
            b.Add(new Vector3(d.X * radius, y, d.Z * radius), n, new Vector2(0.5f + (d.X * 0.5f), 0.5f + (d.Z * 0.5f)));
        }

        for (int s = 0; s < segments; s++)
        {
            int a = first + s;
            int c = first + ((s + 1) % segments);
            if (up)
            {
                b.Triangle(center, a, c);
            }
            else
            {
                b.Triangle(center, c, a);
            }
        }
    }

    private static void Face(MeshBuilder b, Vector3 normal, Vector3 right, Vector3 up, Vector3 half)
    {
        int bl = b.Add((normal - right - up) * half, normal, new Vector2(0f, 0f));
        int tl = b.Add((normal - right + up) * half, normal, new Vector2(0f, 1f));
        int tr = b.Add((normal + right + up) * half, normal, new Vector2(1f, 1f));
        int br = b.Add((normal + right - up) * half, normal, new Vector2(1f, 0f));
        b.Quad(bl, tl, tr, br);
    }

    /// <summary>Unit direction in the XZ plane: step 0 is +Z, a quarter turn is +X.</summary>
    private static Vector3 Around(float step, int segments)
    {
        float phi = 2f * MathF.PI * step / segments;
        return new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
    }

    /// <summary>A unit point at polar angle theta from the bottom pole.</summary>
    private static Vector3 OnSphere(float theta, int step, int segments)
    {
        Vector3 d = Around(step, segments);
        float ring = MathF.Sin(theta);
        return new Vector3(d.X * ring, -MathF.Cos(theta), d.Z * ring);
    }
}
