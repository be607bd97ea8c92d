using System.Globalization;

namespace Engine.Rendering;

/// <summary>
/// Named procedural meshes such as "mesh:Plane?size=10&amp;segments=4": Plane (size, segments),
/// Grid (width, depth, cellsX, cellsZ), GradedGrid (width, depth, focusX, focusZ, cell, growth, maxCell: cells of
/// cell size at the focus growing outwards, for a large surface seen from one place), Box (x, y, z), Sphere (radius, segments, rings),
/// Cylinder, Capsule and Cone (radius, height, segments; Capsule also rings), Quad (size), Specks (count, extent, height, seed), Fish (length, girth, bones; skinned, see
/// <see cref="ProceduralFish"/>).
/// Flat shapes face +Y (Quad faces -Z, towards a camera looking along +Z); all are centred on
/// the origin, with normals, UVs and tangents. A mesh is made once per full name and shared.
/// </summary>
public static class ProceduralMeshes
{
    public const string Prefix = "mesh:";

    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    public static bool IsProceduralName(string? name) => name is not null && name.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The mesh for a name; throws <see cref="FormatException"/> naming the bad part.</summary>
    public static Mesh Create(string meshName)
    {
        ArgumentNullException.ThrowIfNull(meshName);
        if (Cache.TryGetValue(meshName, out Mesh? cached))
        {
            return cached;
        }

        Mesh mesh = Build(meshName);
        mesh.name = meshName;
        Cache.Add(meshName, mesh);
        return mesh;
    }

    public static bool TryCreate(string meshName, out Mesh? mesh, out string? error)
    {
        try
        {
            mesh = Create(meshName);
            error = null;
            return true;
        }
        catch (FormatException e)
        {
            mesh = null;
            error = e.Message;
            return false;
        }
    }

    public static void ClearCache() => Cache.Clear();

    private static Mesh Build(string meshName)
    {
        string body = IsProceduralName(meshName) ? meshName[Prefix.Length..] : meshName;
        int q = body.IndexOf('?', StringComparison.Ordinal);
        string kind = (q < 0 ? body : body[..q]).Trim();
        var args = new MeshArguments(meshName, q < 0 ? "" : body[(q + 1)..]);
        Mesh mesh = kind.ToLowerInvariant() switch
        {
            "plane" => PlaneOf(args),
            "grid" => GridOf(args, args.Float("width", 10f), args.Float("depth", 10f), args.Int("cellsX", 10, 1), args.Int("cellsZ", 10, 1)),
            "gradedgrid" => GradedGridOf(args),
            "box" or "cube" => ProceduralShapes.Box(args.Float("x", 1f), args.Float("y", 1f), args.Float("z", 1f)),
            "sphere" => ProceduralShapes.Sphere(args.Float("radius", 0.5f), args.Int("segments", 24, 3), args.Int("rings", 16, 2)),
            "cylinder" => ProceduralShapes.Cylinder(args.Float("radius", 0.5f), args.Float("height", 2f), args.Int("segments", 24, 3)),
            "capsule" => CapsuleOf(args),
            "cone" => ProceduralShapes.Cone(args.Float("radius", 0.5f), args.Float("height", 1f), args.Int("segments", 24, 3)),
            "quad" => ProceduralShapes.Quad(args.Float("size", 1f)),
            "specks" => ProceduralShapes.Specks(args.Int("count", 200, 1), args.Float("extent", 10f), args.Float("height", 5f), args.Int("seed", 1, 0)),
            "fish" => ProceduralFish.Build(args.Float("length", 1f), args.Float("girth", 0.25f), args.Int("bones", 6, 1)),
            _ => throw new FormatException($"procedural mesh '{meshName}': unknown kind '{kind}' (known: Plane, Grid, Box, Sphere, Cylinder, Capsule, Cone, Quad, Specks, Fish)"),
        };
        args.RejectUnused();
        return mesh;
    }

    private static Mesh PlaneOf(MeshArguments args)
    {
        float size = args.Float("size", 10f);
        int segments = args.Int("segments", 10, 1);
        return GridOf(args, size, size, segments, segments);
    }

    private static Mesh GridOf(MeshArguments args, float width, float depth, int cellsX, int cellsZ)
    {
        CheckVertexCount(args, cellsX, cellsZ);
        return ProceduralShapes.Grid(width, depth, cellsX, cellsZ);
    }

    private static void CheckVertexCount(MeshArguments args, int cellsX, int cellsZ)
    {
        const long MaxVertices = 1 << 22;
        if ((long)(cellsX + 1) * (cellsZ + 1) > MaxVertices)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"procedural mesh '{args.meshName}': {cellsX}x{cellsZ} cells make more than {MaxVertices} vertices"));
        }
    }

    private static Mesh GradedGridOf(MeshArguments args)
    {
        float width = args.Float("width", 10f);
        float depth = args.Float("depth", 10f);
        float focusX = args.Coordinate("focusX", 0f);
        float focusZ = args.Coordinate("focusZ", 0f);
        float cell = args.Float("cell", 1f);
        float growth = args.Float("growth", 1.15f);
        float maxCell = args.Float("maxCell", MathF.Max(width, depth) / 8f);
        if (width / cell > 8192f || depth / cell > 8192f)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"procedural mesh '{args.meshName}': cell={cell} makes more than 8192 cells along a side"));
        }

        if (growth < 1f || growth > 4f)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"procedural mesh '{args.meshName}': growth={growth} must be between 1 and 4"));
        }

        float[] xs = GradedAxis.Positions(width, focusX, cell, growth, MathF.Max(cell, maxCell));
        float[] zs = GradedAxis.Positions(depth, focusZ, cell, growth, MathF.Max(cell, maxCell));
        CheckVertexCount(args, xs.Length - 1, zs.Length - 1);
        return ProceduralShapes.Grid(width, depth, xs, zs, "GradedGrid");
    }

    private static Mesh CapsuleOf(MeshArguments args)
    {
        float radius = args.Float("radius", 0.5f);
        float height = args.Float("height", 2f);
        int segments = args.Int("segments", 24, 3);
        int rings = args.Int("rings", 8, 2);
        if (height < radius * 2f)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"procedural mesh '{args.meshName}': capsule height {height} is less than its diameter {radius * 2f}"));
        }

        return ProceduralShapes.Capsule(radius, height, segments, rings);
    }
}
