/*
 * Holds triangle geometry in private arrays and hands it out as copies or as live spans. Property
 * setters and list overloads go through SetVertexArray, Attribute or CheckIndices, which check the
 * input and then replace an array. The span overloads write over the kept array when the length is
 * unchanged, and otherwise take the replacing route. A mesh is filled positions first, because
 * attributes and indices are checked against the current vertex count. Each of these edits ends up
 * in Changed, and those that touch positions or triangles normally recompute the bounds too.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry: positions with optional normals, tangents, colours and four UV sets, and
/// one or more sub-meshes of 32-bit indices. Every attribute array must have one entry per
/// vertex and every index must name a vertex; breaking either throws with the reason.
/// <see cref="version"/> goes up on each change so a backend re-uploads only changed meshes.
/// Getters return copies; backends read the spans without copying.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    /// <summary>
    /// Its length is the vertex count that Attribute and CheckIndexRange measure against, so
    /// positions must be in place before attributes or indices are set.
    /// </summary>
    private Vector3[] vertexArray = [];
    /// <summary>
    /// Empty means the mesh has no normals; otherwise there is one per vertex. The tangent and
    /// colour arrays follow the same rule, and the in-place setters lean on it when they compare
    /// lengths alone.
    /// </summary>
    private Vector3[] normalArray = [];
    private Vector4[] tangentArray = [];
    private Color[] colorArray = [];
    /// <summary>
    /// The outer array holds four channels, the limit CheckChannel enforces, and an unused channel
    /// is an empty array rather than null.
    /// </summary>
    private Vector2[][] uvArrays = [[], [], [], []];
    /// <summary>
    /// Starts with one empty sub-mesh, in line with the minimum of one that subMeshCount enforces.
    /// </summary>
    private int[][] subMeshes = [[]];

    public Mesh()
    {
    }

    public Mesh(string name) => this.name = name;

    public int vertexCount => vertexArray.Length;

    public int subMeshCount
    {
        get => subMeshes.Length;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"a mesh has at least one sub-mesh, got {value}");
            }

            // Shrinking drops the last sub-meshes with their indices. Growing from 1 to 3 leaves
            // slots 1 and 2 null after the resize, so the loop fills them with empty arrays; the
            // methods that walk the sub-meshes read Length without a null test.
            int old = subMeshes.Length;
            Array.Resize(ref subMeshes, value);
            for (int i = old; i < value; i++)
            {
                subMeshes[i] = [];
            }

            Changed();
        }
    }

    /// <summary>
    /// A value assigned here lasts until the next recalculation, for example when vertices or
    /// triangles are set. Pass calculateBounds as false to SetTriangles to keep it.
    /// </summary>
    public Bounds bounds { get; set; }

    public bool isReadable => true;

    public bool isDynamic { get; private set; }

    public int version { get; private set; }

    public Vector3[] vertices
    {
        get => (Vector3[])vertexArray.Clone();
        // Null counts as an empty array, which SetVertexArray accepts only while no sub-mesh holds
        // an index.
        set => SetVertexArray(value ?? []);
    }

    public Vector3[] normals
    {
        get => (Vector3[])normalArray.Clone();
        // Attribute throws before the assignment happens, so a wrong length leaves the old normals
        // in place. Null or an empty array removes them.
        set => normalArray = Attribute(value, nameof(normals));
    }

    public Vector4[] tangents
    {
        get => (Vector4[])tangentArray.Clone();
        set => tangentArray = Attribute(value, nameof(tangents));
    }

    public Color[] colors
    {
        get => (Color[])colorArray.Clone();
        set => colorArray = Attribute(value, nameof(colors));
    }

    public Color32[] colors32
    {
        get
        {
            var result = new Color32[colorArray.Length];
            for (int i = 0; i < result.Length; i++)
            {
                result[i] = colorArray[i];
            }

            return result;
        }

        set
        {
            // Null becomes an empty array, so assigning null removes the colours. The length is
            // checked later, by the colors setter.
            Color[] converted = new Color[value?.Length ?? 0];
            for (int i = 0; i < converted.Length; i++)
            {
                converted[i] = value![i];
            }

            colors = converted;
        }
    }

    public Vector2[] uv
    {
        get => GetUVArray(0);
        set => SetUVArray(0, value);
    }

    public Vector2[] uv2
    {
        get => GetUVArray(1);
        set => SetUVArray(1, value);
    }

    public Vector2[] uv3
    {
        get => GetUVArray(2);
        set => SetUVArray(2, value);
    }

    public Vector2[] uv4
    {
        get => GetUVArray(3);
        set => SetUVArray(3, value);
    }

    /// <summary>All sub-meshes' indices in order; setting makes the mesh a single sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            // Two passes: the first adds up the lengths so that the result is allocated once, the
            // second copies each sub-mesh behind the previous one. Lengths 6 and 3 give 9 entries,
            // with the second sub-mesh starting at 6.
            int total = 0;
            foreach (int[] s in subMeshes)
            {
                total += s.Length;
            }

            var all = new int[total];
            int at = 0;
            foreach (int[] s in subMeshes)
            {
                s.CopyTo(all, at);
                at += s.Length;
            }

            return all;
        }

        set
        {
            // Cloned first because this CheckIndices overload returns the array it was given;
            // without the clone the caller could later change indices that were already checked.
            // Null leaves one empty sub-mesh.
            int[] checkedIndices = CheckIndices((int[])(value ?? []).Clone(), 0);
            subMeshes = [checkedIndices];
            RecalculateBounds();
            Changed();
        }
    }

    /// <summary>
    /// The span looks straight at the kept array: an in-place write shows through it, while a
    /// setter that replaces the array leaves an earlier span on the old data. Fetch it again after
    /// an edit.
    /// </summary>
    public ReadOnlySpan<Vector3> vertexData => vertexArray;

    public ReadOnlySpan<Vector3> normalData => normalArray;

    public ReadOnlySpan<Vector4> tangentData => tangentArray;

    public ReadOnlySpan<Color> colorData => colorArray;

    public ReadOnlySpan<Vector2> UVData(int channel) => uvArrays[CheckChannel(channel)];

    public ReadOnlySpan<int> IndexData(int subMesh) => subMeshes[CheckSubMesh(subMesh)];

    public int[] GetTriangles(int subMesh) => (int[])subMeshes[CheckSubMesh(subMesh)].Clone();

    public int[] GetIndices(int subMesh) => GetTriangles(subMesh);

    public int GetIndexCount(int subMesh) => subMeshes[CheckSubMesh(subMesh)].Length;

    /// <summary>Sets one sub-mesh's indices, growing <see cref="subMeshCount"/> when needed.</summary>
    [System.Runtime.CompilerServices.OverloadResolutionPriority(1)]
    public void SetTriangles(int[] tris, int subMesh, bool calculateBounds = true)
    {
        ArgumentNullException.ThrowIfNull(tris);
        SetTriangles(tris.AsSpan(), subMesh, calculateBounds);
    }

    public void SetTriangles(List<int> tris, int subMesh, bool calculateBounds = true)
    {
        ArgumentNullException.ThrowIfNull(tris);
        // The span covers the list's own storage and is used only during this call; the indices
        // are copied before it returns.
        SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tris), subMesh, calculateBounds);
    }

    public void SetTriangles(ReadOnlySpan<int> tris, int subMesh, bool calculateBounds = true)
    {
        if (subMesh < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), $"sub-mesh index must not be negative, got {subMesh}");
        }

        // Indices of the same count are written over the kept ones (a mesh rebuilt every frame allocates nothing).
        int[] checkedIndices = subMesh < subMeshes.Length && subMeshes[subMesh].Length == tris.Length
            ? CheckIndices(tris, subMesh, subMeshes[subMesh])
            : CheckIndices(tris.ToArray(), subMesh);
        // Growth waits until the indices have passed their check, so a bad index does not leave
        // extra sub-meshes behind. Setting sub-mesh 3 on a mesh that has one raises the count to
        // 4, with 1 and 2 left empty.
        if (subMesh >= subMeshes.Length)
        {
            subMeshCount = subMesh + 1;
        }

        // After an in-place write this stores the same array again; otherwise it puts the new
        // array in the slot.
        subMeshes[subMesh] = checkedIndices;
        if (calculateBounds)
        {
            RecalculateBounds();
        }

        Changed();
    }

    public void SetIndices(int[] indices, int subMesh) => SetTriangles(indices, subMesh);

    public void SetVertices(List<Vector3> list) => vertices = [.. list];

    /// <summary>Overwrites the positions in place when the count is unchanged (no allocation, for meshes rebuilt every frame).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        // A different count goes through the vertices setter, which checks the indices and resizes
        // the other attributes. With an equal count neither is needed, since indices and
        // attributes already fit that many vertices.
        if (values.Length != vertexArray.Length)
        {
            vertices = values.ToArray();
            return;
        }

        values.CopyTo(vertexArray);
        RecalculateBounds();
        Changed();
    }

    /// <summary>Overwrites a UV channel in place when it already holds one entry per vertex.</summary>
    public void SetUVs(int channel, ReadOnlySpan<Vector2> values)
    {
        Vector2[] current = uvArrays[CheckChannel(channel)];
        // The comparison is with this channel, not with the vertex count. Filling an empty channel
        // therefore takes the SetUVArray route, where the count is checked against the vertices.
        if (values.Length != current.Length)
        {
            SetUVArray(channel, values.ToArray());
            return;
        }

        values.CopyTo(current);
        Changed();
    }

    public void SetNormals(List<Vector3> list) => normals = [.. list];

    /// <summary>Overwrites the normals in place when there is one per vertex already.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        // First-time normals differ in length from the empty array, so they go through the checked
        // setter. Two empty arrays count as equal: nothing is copied, but the version still goes
        // up.
        if (values.Length != normalArray.Length)
        {
            normals = values.ToArray();
            return;
        }

        values.CopyTo(normalArray);
        Changed();
    }

    /// <summary>Overwrites the colours in place when there is one per vertex already.</summary>
    public void SetColors(ReadOnlySpan<Color> values)
    {
        if (values.Length != colorArray.Length)
        {
            colors = values.ToArray();
            return;
        }

        values.CopyTo(colorArray);
        Changed();
    }

    public void SetTangents(List<Vector4> list) => tangents = [.. list];

    public void SetColors(List<Color> list) => colors = [.. list];

    public void SetUVs(int channel, List<Vector2> list) => SetUVArray(channel, [.. list]);

    public void SetUVs(int channel, Vector2[] values) => SetUVArray(channel, values);

    public void GetVertices(List<Vector3> into) => Fill(into, vertexArray);

    public void GetNormals(List<Vector3> into) => Fill(into, normalArray);

    public void GetUVs(int channel, List<Vector2> into) => Fill(into, uvArrays[CheckChannel(channel)]);

    /// <summary>Removes every vertex, attribute and index.</summary>
    public void Clear(bool keepVertexLayout = true)
    {
        _ = keepVertexLayout;
        // New arrays are assigned instead of zeroing the old ones, so spans taken earlier still
        // see the old data. Dropping indices along with vertices also lets the next vertices
        // assignment have any length.
        vertexArray = [];
        normalArray = [];
        tangentArray = [];
        colorArray = [];
        boneWeightArray = [];
        bindposeArray = [];
        for (int c = 0; c < uvArrays.Length; c++)
        {
            uvArrays[c] = [];
        }

        subMeshes = [[]];
        bounds = default;
        Changed();
    }

    /// <summary>
    /// Spans all vertices, including those no triangle uses. It does not raise the version itself;
    /// the setters that call it do so afterwards.
    /// </summary>
    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }

        // Starting from the first vertex rather than from zero keeps the origin out of the box
        // when the mesh lies away from it.
        Vector3 min = vertexArray[0];
        Vector3 max = min;
        for (int i = 1; i < vertexArray.Length; i++)
        {
            min = Vector3.Min(min, vertexArray[i]);
            max = Vector3.Max(max, vertexArray[i]);
        }

        // Passes the midpoint and the full extent: corners (0,0,0) and (2,4,0) give (1,2,0) and
        // (2,4,0).
        bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Hints that the mesh changes often; kept for backends that choose buffer usage from it.</summary>
    public void MarkDynamic() => isDynamic = true;

    /// <summary>The backend uploads on its own when <see cref="version"/> changes; nothing to do here.</summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        _ = markNoLongerReadable;
    }

    protected internal override EngineObject CloneObject()
    {
        var copy = (Mesh)base.CloneObject();
        // Skinning and the in-place setters write positions, normals, colours, UVs and indices over the kept
        // arrays, so a copy shares none of them.
        copy.uvArrays = Array.ConvertAll(uvArrays, static a => (Vector2[])a.Clone());
        // ConvertAll builds a new outer array as well as new inner ones, so replacing or resizing
        // a sub-mesh in the copy does not reach the source.
        copy.subMeshes = Array.ConvertAll(subMeshes, static a => (int[])a.Clone());
        copy.vertexArray = (Vector3[])vertexArray.Clone();
        copy.normalArray = (Vector3[])normalArray.Clone();
        copy.colorArray = (Color[])colorArray.Clone();
        // The copy counts its own changes from zero, so versions of two different meshes say
        // nothing about each other.
        copy.version = 0;
        return copy;
    }

    public override string ToString() => $"Mesh {name} ({vertexCount} vertices, {subMeshCount} sub-meshes)";

    /// <summary>
    /// Empties the caller's list and refills it, so a list reused between calls keeps its capacity.
    /// </summary>
    private static void Fill<T>(List<T> into, T[] source)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.AddRange(source);
    }

    /// <summary>
    /// The unsigned cast covers both ends in one test: -1 turns into 4294967295 and fails like 4
    /// does.
    /// </summary>
    private static int CheckChannel(int channel) =>
        (uint)channel < 4 ? channel : throw new ArgumentOutOfRangeException(nameof(channel), $"UV channel must be 0..3, got {channel}");

    private int CheckSubMesh(int subMesh) =>
        (uint)subMesh < (uint)subMeshes.Length
            ? subMesh
            : throw new ArgumentOutOfRangeException(nameof(subMesh), $"mesh '{name}' has {subMeshes.Length} sub-meshes, asked for {subMesh}");

    private Vector2[] GetUVArray(int channel) => (Vector2[])uvArrays[channel].Clone();

    /// <summary>
    /// CheckChannel runs before Attribute, so a bad channel throws before the version changes. The
    /// name in a length error is built from the channel: 0 gives "uv", 1 gives "uv2".
    /// </summary>
    private void SetUVArray(int channel, Vector2[]? value)
    {
        uvArrays[CheckChannel(channel)] = Attribute(value, channel == 0 ? "uv" : "uv" + (channel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shared gate for the per-vertex setters: it returns a private copy for the caller to store,
    /// or an empty array for null or empty input. It raises the version itself, so those setters
    /// need no call to Changed.
    /// </summary>
    private T[] Attribute<T>(T[]? value, string what)
    {
        if (value is null || value.Length == 0)
        {
            Changed();
            return [];
        }

        if (value.Length != vertexArray.Length)
        {
            throw new ArgumentException($"mesh '{name}': {what} has {value.Length} entries but the mesh has {vertexArray.Length} vertices");
        }

        Changed();
        return (T[])value.Clone();
    }

    private void SetVertexArray(Vector3[] value)
    {
        // Tested before any array is touched, so a refusal leaves the mesh whole. A highest index
        // of 5 needs at least 6 vertices. With no indices the result is -1, and even zero vertices
        // pass.
        int highest = HighestIndex();
        if (highest >= value.Length)
        {
            throw new ArgumentException($"mesh '{name}': {value.Length} vertices are too few for index {highest}; set the triangles first or call Clear");
        }

        int count = value.Length;
        vertexArray = (Vector3[])value.Clone();

        // Other attributes follow a vertex count change (padded with zero or cut), so none is left mismatched.
        Resize(ref normalArray, count);
        Resize(ref tangentArray, count);
        Resize(ref colorArray, count);
        Resize(ref boneWeightArray, count);
        for (int c = 0; c < uvArrays.Length; c++)
        {
            Resize(ref uvArrays[c], count);
        }

        RecalculateBounds();
        Changed();
    }

    private static void Resize<T>(ref T[] array, int count)
    {
        // An empty array stays empty, because resizing it would turn an absent attribute into one
        // full of zeros.
        if (array.Length != 0 && array.Length != count)
        {
            Array.Resize(ref array, count);
        }
    }

    private int HighestIndex()
    {
        int highest = -1;
        foreach (int[] s in subMeshes)
        {
            foreach (int i in s)
            {
                highest = i > highest ? i : highest;
            }
        }

        return highest;
    }

    // Checked before anything is overwritten, so a bad index leaves the kept ones as they were.
    private int[] CheckIndices(ReadOnlySpan<int> tris, int subMesh, int[] into)
    {
        CheckIndexRange(tris, subMesh);
        tris.CopyTo(into);
        return into;
    }

    /// <summary>
    /// Returns the same array without copying, so callers pass one that nobody else holds.
    /// </summary>
    private int[] CheckIndices(int[] tris, int subMesh)
    {
        CheckIndexRange(tris, subMesh);
        return tris;
    }

    private void CheckIndexRange(ReadOnlySpan<int> tris, int subMesh)
    {
        if (tris.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}' sub-mesh {subMesh}: index count {tris.Length} is not a multiple of 3");
        }

        for (int i = 0; i < tris.Length; i++)
        {
            // The unsigned comparison rejects negative indices together with those past the last
            // vertex. With 4 vertices, 0 to 3 pass, while -1 and 4 throw.
            if ((uint)tris[i] >= (uint)vertexArray.Length)
            {
                throw new ArgumentException($"mesh '{name}' sub-mesh {subMesh}: index {tris[i]} at {i} is outside 0..{vertexArray.Length - 1}");
            }
        }
    }

    private void Changed() => version++;
}
