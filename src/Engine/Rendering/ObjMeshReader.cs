/*
 * Turns OBJ text into a Mesh in one pass over the lines. ReadLine adds positions, normals and
 * texture coordinates to an ObjState, and ReadFace turns each face corner into a vertex number
 * through Corner, Resolve and VertexFor. Faces can refer only to data defined above them, since
 * indices are resolved as they are read. ObjState.Build then lays out the vertex arrays and fills
 * the mesh.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Reads Wavefront OBJ text: v, vt, vn and f (v, v/vt, v//vn, v/vt/vn; negative indices count back
/// from the latest), polygons fanned into triangles. Groups, objects, materials and smoothing are
/// ignored. OBJ space is right-handed, so X is mirrored, and each triangle's order is reversed
/// because the mirror would otherwise turn its front face to the back. Bad input throws <see cref="FormatException"/> with the line number.
/// </summary>
public static class ObjMeshReader
{
    private static readonly char[] Blanks = [' ', '\t'];

    public static Mesh Read(string text, string name = "obj")
    {
        ArgumentNullException.ThrowIfNull(text);
        var state = new ObjState(name);
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Line numbers in errors start at 1. A carriage return left by the split is removed by
            // the Trim in ReadLine.
            ReadLine(state, lines[i], i + 1);
        }

        return state.Build();
    }

    private static void ReadLine(ObjState state, string raw, int lineNumber)
    {
        // Everything from '#' on is a comment, so a line holding only a comment becomes empty and
        // is skipped.
        int hash = raw.IndexOf('#', StringComparison.Ordinal);
        string line = (hash >= 0 ? raw[..hash] : raw).Trim();
        if (line.Length == 0)
        {
            return;
        }

        string[] parts = line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        switch (parts[0])
        {
            case "v":
                Vector3 p = ReadVector3(state, parts, lineNumber, line);
                // Negating X here and in normals moves both to the other handedness; ReadFace must
                // reverse the corner order to match.
                state.positions.Add(new Vector3(-p.X, p.Y, p.Z));
                break;
            case "vn":
                Vector3 n = ReadVector3(state, parts, lineNumber, line);
                state.normals.Add(Mathx.Normalize(new Vector3(-n.X, n.Y, n.Z)));
                break;
            case "vt":
                // A third value on the line is ignored, as is anything after the three numbers of
                // a position or normal.
                if (parts.Length < 3)
                {
                    throw Error(state, lineNumber, $"a texture coordinate needs u and v: '{line}'");
                }

                state.uvs.Add(new Vector2(Number(state, parts[1], lineNumber), Number(state, parts[2], lineNumber)));
                break;
            case "f":
                ReadFace(state, parts, lineNumber, line);
                break;
            default:
                // g, o, s, usemtl, mtllib, l, p and anything else carry nothing a mesh keeps.
                break;
        }
    }

    private static Vector3 ReadVector3(ObjState state, string[] parts, int lineNumber, string line)
    {
        if (parts.Length < 4)
        {
            throw Error(state, lineNumber, $"'{parts[0]}' needs three numbers: '{line}'");
        }

        return new Vector3(Number(state, parts[1], lineNumber), Number(state, parts[2], lineNumber), Number(state, parts[3], lineNumber));
    }

    private static void ReadFace(ObjState state, string[] parts, int lineNumber, string line)
    {
        if (parts.Length < 4)
        {
            throw Error(state, lineNumber, $"a face needs at least three corners: '{line}'");
        }

        // Faces of up to 64 corners use the stack, larger ones the heap, so a huge polygon cannot
        // exhaust the stack.
        Span<int> corners = parts.Length - 1 <= 64 ? stackalloc int[parts.Length - 1] : new int[parts.Length - 1];
        for (int c = 1; c < parts.Length; c++)
        {
            corners[c - 1] = Corner(state, parts[c], lineNumber);
        }

        // Fans out from the first corner with the last two swapped. Corners 0 1 2 3 give the
        // triangles 0 2 1 and 0 3 2. A fan fits convex polygons.
        for (int c = 1; c + 1 < corners.Length; c++)
        {
            state.indices.Add(corners[0]);
            state.indices.Add(corners[c + 1]);
            state.indices.Add(corners[c]);
        }
    }

    private static int Corner(ObjState state, string token, int lineNumber)
    {
        // "1//3" splits into "1", "" and "3"; the empty middle part means no texture coordinate. A
        // missing reference becomes -1, which VertexFor keeps as part of the key.
        string[] refs = token.Split('/');
        if (refs.Length > 3 || refs[0].Length == 0)
        {
            throw Error(state, lineNumber, $"bad face corner '{token}'");
        }

        int v = Resolve(state, refs[0], state.positions.Count, "vertex", lineNumber);
        int t = refs.Length > 1 && refs[1].Length > 0 ? Resolve(state, refs[1], state.uvs.Count, "texture coordinate", lineNumber) : -1;
        int n = refs.Length > 2 && refs[2].Length > 0 ? Resolve(state, refs[2], state.normals.Count, "normal", lineNumber) : -1;
        return state.VertexFor(v, t, n);
    }

    /// <summary>A 1-based index, or a negative one counting back from the latest, as a 0-based index.</summary>
    private static int Resolve(ObjState state, string text, int count, string what, int lineNumber)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) || i == 0)
        {
            throw Error(state, lineNumber, $"bad {what} index '{text}'");
        }

        // With 8 entries defined so far, both 8 and -1 resolve to 7, while -9 gives -1 and is
        // rejected. Zero was refused above because OBJ counts from 1.
        int resolved = i > 0 ? i - 1 : count + i;
        if (resolved < 0 || resolved >= count)
        {
            throw Error(state, lineNumber, string.Create(CultureInfo.InvariantCulture, $"{what} index {i} is outside the {count} defined so far"));
        }

        return resolved;
    }

    private static float Number(ObjState state, string text, int lineNumber)
    {
        // The finite test keeps NaN and infinity, which TryParse accepts, out of the mesh.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
        {
            throw Error(state, lineNumber, $"'{text}' is not a number");
        }

        return f;
    }

    private static FormatException Error(ObjState state, int lineNumber, string message) =>
        new(string.Create(CultureInfo.InvariantCulture, $"obj '{state.name}' line {lineNumber}: {message}"));

    /// <summary>What the reader has gathered so far; corners that repeat a v/vt/vn triple share a vertex.</summary>
    private sealed class ObjState(string name)
    {
        public readonly string name = name;
        public readonly List<Vector3> positions = [];
        public readonly List<Vector3> normals = [];
        public readonly List<Vector2> uvs = [];
        public readonly List<int> indices = [];
        /// <summary>
        /// Maps a triple to its position in corners; the two grow together, so that position is
        /// also the final vertex number.
        /// </summary>
        private readonly Dictionary<(int V, int T, int N), int> vertexOf = [];
        private readonly List<(int V, int T, int N)> corners = [];

        /// <summary>
        /// Corners that share a position but differ in normal or UV become separate vertices. A
        /// cube with 8 positions and one normal per side ends up with 24.
        /// </summary>
        public int VertexFor(int v, int t, int n)
        {
            if (!vertexOf.TryGetValue((v, t, n), out int index))
            {
                index = corners.Count;
                corners.Add((v, t, n));
                vertexOf.Add((v, t, n), index);
            }

            return index;
        }

        public Mesh Build()
        {
            int count = corners.Count;
            var pos = new Vector3[count];
            var nrm = new Vector3[count];
            var uv = new Vector2[count];
            // One corner without a normal is enough to have all normals recalculated, whereas one
            // corner with a UV keeps the channel and gives the others zero.
            bool allNormals = count > 0;
            bool anyUv = false;
            for (int i = 0; i < count; i++)
            {
                (int v, int t, int n) = corners[i];
                pos[i] = positions[v];
                allNormals &= n >= 0;
                nrm[i] = n >= 0 ? normals[n] : Vector3.Zero;
                anyUv |= t >= 0;
                uv[i] = t >= 0 ? uvs[t] : Vector2.Zero;
            }

            // Vertices go in before triangles, UVs and normals because the mesh checks those
            // against the vertex count.
            var mesh = new Mesh(name) { vertices = pos };
            mesh.triangles = [.. indices];
            if (anyUv)
            {
                mesh.uv = uv;
            }

            if (allNormals)
            {
                mesh.normals = nrm;
            }
            else
            {
                mesh.RecalculateNormals();
            }

            // Runs last, once both the UVs and the normals are in place.
            if (anyUv)
            {
                mesh.RecalculateTangents();
            }

            return mesh;
        }
    }
}
