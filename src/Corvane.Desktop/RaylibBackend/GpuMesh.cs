using System.Numerics;
using Raylib_cs;
using Color = Engine.Color;
using Mesh = Engine.Rendering.Mesh;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// One mesh on the GPU: a vertex array with position, UV, normal and colour buffers and one index
/// buffer holding every sub-mesh. Missing attributes get neutral values so every shader reads the
/// same layout. Raylib draws 16-bit indices, so a mesh past 65,535 vertices is drawn unindexed.
/// A changed mesh that kept its vertex count is written into the buffers it already has.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    // Attribute slots Raylib binds to its default attribute names before linking.
    public const uint PositionSlot = 0;
    public const uint TexCoordSlot = 1;
    public const uint NormalSlot = 2;
    public const uint ColorSlot = 3;

    // Raylib's slot for "vertexTexCoord2"; uploaded only for meshes that carry a second UV set.
    public const uint TexCoord2Slot = 5;

    private const int GlFloat = 0x1406;

    private readonly uint[] attributeBuffers = new uint[TexCoord2Slot + 1];
    private uint indexBuffer;
    private int indexTotal;
    private int vertexTotal;
    private int[] subMeshStart = [];
    private int[] subMeshCount = [];

    // Shared by every mesh (uploads run on the one GL thread, and each holds one value throughout): a mesh
    // without normals or colours, such as an effect's quads, costs no array of its own when it first draws.
    private static Vector2[] uvFallback = [];
    private static Vector3[] normalFallback = [];
    private static Color[] colorFallback = [];

    // The indices gathered for one upload, sent before the next mesh gathers its own.
    private static ushort[] indexScratch = [];
    private uint vao;
    private bool indexed;

    public int uploadedVersion { get; private set; } = -1;

    /// <summary>How many times the GPU copy was written; a frame dump keeps one snapshot per write.</summary>
    public int uploads { get; private set; }

    /// <summary>A frame dump's mark: a mesh written since it was last moved on counts as written in the dumped frame.</summary>
    public static int writeMark { get; set; }

    private int writtenAtMark = -1;

    /// <summary>Vertex and index bytes written to the GL by every mesh so far (the game thread's only).</summary>
    public static long uploadedBytes { get; private set; }

    public int subMeshTotal => subMeshStart.Length;

    /// <summary>Brings the GPU copy up to date when the mesh's version moved since the last sync.</summary>
    public void Sync(Mesh mesh)
    {
        if (uploadedVersion == mesh.version && vao != 0)
        {
            return;
        }

        if (PlanFor(vao != 0, vertexTotal, indexTotal, mesh) == SyncPlan.InPlace)
        {
            Rewrite(mesh);
        }
        else
        {
            Release();
            Upload(mesh, dynamic: mesh.isDynamic || uploadedVersion >= 0);
        }

        uploadedVersion = mesh.version;
        uploads++;
        writtenAtMark = writeMark;
    }

    /// <summary>
    /// Whether a changed mesh can be written into its present buffers: they exist and hold as many vertices as
    /// the mesh now needs. Drawn unindexed, the buffers hold one vertex per index, so the index count must hold too.
    /// </summary>
    public static SyncPlan PlanFor(bool uploaded, int uploadedVertexCount, int uploadedIndexCount, Mesh mesh)
    {
        int n = mesh.vertexCount;
        if (!uploaded || n == 0)
        {
            return SyncPlan.Upload;
        }

        if (Indexable(n))
        {
            return n == uploadedVertexCount ? SyncPlan.InPlace : SyncPlan.Upload;
        }

        int drawn = TotalIndices(mesh);
        return drawn == uploadedVertexCount && drawn == uploadedIndexCount ? SyncPlan.InPlace : SyncPlan.Upload;
    }

    /// <summary>Triangles one sub-mesh draws; 0 when it draws nothing.</summary>
    public int TriangleCount(int subMesh) =>
        vao == 0 || subMesh < 0 || subMesh >= subMeshStart.Length ? 0 : subMeshCount[subMesh] / 3;

    /// <summary>Draws count copies, each with its matrix from the buffer at the attribute location (four vec4 slots from it).</summary>
    public void DrawInstanced(int subMesh, uint instanceBuffer, uint location, int count)
    {
        if (vao == 0 || subMesh < 0 || subMesh >= subMeshStart.Length || subMeshCount[subMesh] == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(location + i);
            Rlgl.SetVertexAttribute(location + i, 4, 0x1406, false, 64, (int)(i * 16));
            Rlgl.SetVertexAttributeDivisor(location + i, 1);
        }

        if (indexed)
        {
            Rlgl.DrawVertexArrayElementsInstanced(subMeshStart[subMesh], subMeshCount[subMesh], null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(subMeshStart[subMesh], subMeshCount[subMesh], count);
        }

        // The vertex array is shared with plain draws: leave no per-copy attribute on it.
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.SetVertexAttributeDivisor(location + i, 0);
            Rlgl.DisableVertexAttribute(location + i);
        }

        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    /// <summary>The index (or vertex) range a sub-mesh draws.</summary>
    public (int Start, int Count) RangeOf(int subMesh) =>
        vao == 0 || subMesh < 0 || subMesh >= subMeshStart.Length ? (0, 0) : (subMeshStart[subMesh], subMeshCount[subMesh]);

    /// <summary>The buffers as the GL holds them, read back (for a frame dump: it waits for the GL).</summary>
    public DrawListFile.MeshEntry Snapshot()
    {
        var entry = new DrawListFile.MeshEntry { indexed = indexed, written = writtenAtMark == writeMark };
        for (int slot = 0; slot < attributeBuffers.Length; slot++)
        {
            entry.attributes[slot] = GlNative.ReadBuffer(attributeBuffers[slot]);
        }

        entry.indices = indexed ? GlNative.ReadBuffer(indexBuffer) : null;
        return entry;
    }

    public void Draw(int subMesh)
    {
        if (vao == 0 || subMesh < 0 || subMesh >= subMeshStart.Length || subMeshCount[subMesh] == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(vao);
        if (indexed)
        {
            Rlgl.DrawVertexArrayElements(subMeshStart[subMesh], subMeshCount[subMesh], null);
        }
        else
        {
            Rlgl.DrawVertexArray(subMeshStart[subMesh], subMeshCount[subMesh]);
        }

        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Release();
        uploadedVersion = -1;
    }

    private static bool Indexable(int vertexCount) => vertexCount <= ushort.MaxValue + 1;

    private static int TotalIndices(Mesh mesh)
    {
        int total = 0;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            total += mesh.GetIndexCount(s);
        }

        return total;
    }

    private void Upload(Mesh mesh, bool dynamic)
    {
        int n = mesh.vertexCount;
        if (n == 0)
        {
            return;
        }

        indexed = Indexable(n);
        int[] order = indexed ? [] : AllIndices(mesh);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        if (indexed)
        {
            // Straight from the mesh's own data: a mesh whose size changes every frame (a line, a UI batch) is
            // loaded again each time, and a copy would be garbage every frame.
            Attribute(PositionSlot, 3, mesh.vertexData, dynamic);
            Attribute(TexCoordSlot, 2, mesh.UVData(0).Length == n ? mesh.UVData(0) : Filled(ref uvFallback, n, Vector2.Zero), dynamic);
            Attribute(NormalSlot, 3, mesh.normalData.Length == n ? mesh.normalData : Filled(ref normalFallback, n, Vector3.UnitY), dynamic);
            Attribute(ColorSlot, 4, mesh.colorData.Length == n ? mesh.colorData : Filled(ref colorFallback, n, Color.white), dynamic);
        }
        else
        {
            Attribute(PositionSlot, 3, Gather(mesh.vertexData, order), dynamic);
            Attribute(TexCoordSlot, 2, Gather(OrDefault(mesh.UVData(0), n, Vector2.Zero), order), dynamic);
            Attribute(NormalSlot, 3, Gather(OrDefault(mesh.normalData, n, Vector3.UnitY), order), dynamic);
            Attribute(ColorSlot, 4, Gather(OrDefault(mesh.colorData, n, Color.white), order), dynamic);
        }

        if (mesh.UVData(1).Length == n)
        {
            Attribute(TexCoord2Slot, 2, indexed ? mesh.UVData(1) : Gather(mesh.UVData(1), order), dynamic);
        }

        vertexTotal = indexed ? n : order.Length;
        RecordSubMeshes(mesh);
        if (indexed)
        {
            LoadIndices(mesh, dynamic);
        }

        Rlgl.DisableVertexArray();
    }

    private void Rewrite(Mesh mesh)
    {
        if (indexed)
        {
            RewriteIndexed(mesh);
            return;
        }

        int n = mesh.vertexCount;
        int[] order = AllIndices(mesh);
        Update(PositionSlot, Gather(mesh.vertexData, order));
        Update(TexCoordSlot, Gather(OrDefault(mesh.UVData(0), n, Vector2.Zero), order));
        Update(NormalSlot, Gather(OrDefault(mesh.normalData, n, Vector3.UnitY), order));
        Update(ColorSlot, Gather(OrDefault(mesh.colorData, n, Color.white), order));
        if (attributeBuffers[TexCoord2Slot] != 0 && mesh.UVData(1).Length == n)
        {
            Update(TexCoord2Slot, Gather(mesh.UVData(1), order));
        }

        RecordSubMeshes(mesh);
    }

    // Written straight from the mesh's own data and a kept index buffer, so a mesh that changes every frame
    // (a skinned fish) is uploaded again without allocating.
    private void RewriteIndexed(Mesh mesh)
    {
        int n = mesh.vertexCount;
        Update(PositionSlot, mesh.vertexData);
        Update(TexCoordSlot, mesh.UVData(0).Length == n ? mesh.UVData(0) : Filled(ref uvFallback, n, Vector2.Zero));
        Update(NormalSlot, mesh.normalData.Length == n ? mesh.normalData : Filled(ref normalFallback, n, Vector3.UnitY));
        Update(ColorSlot, mesh.colorData.Length == n ? mesh.colorData : Filled(ref colorFallback, n, Color.white));
        if (attributeBuffers[TexCoord2Slot] != 0 && mesh.UVData(1).Length == n)
        {
            Update(TexCoord2Slot, mesh.UVData(1));
        }

        RecordSubMeshes(mesh);

        int total = GatherIndices(mesh);
        if (indexBuffer != 0 && total == indexTotal)
        {
            fixed (ushort* p = indexScratch)
            {
                Rlgl.UpdateVertexBufferElements(indexBuffer, p, total * sizeof(ushort), 0);
                uploadedBytes += total * sizeof(ushort);
            }

            return;
        }

        // A new triangle count needs a new index buffer; it is attached to the vertex array while that is bound.
        Rlgl.EnableVertexArray(vao);
        if (indexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(indexBuffer);
            indexBuffer = 0;
        }

        LoadIndices(indexScratch.AsSpan(0, total), dynamic: true);
        Rlgl.DisableVertexArray();
    }

    // The kept array only grows and is never written but here, so its first count entries are the value.
    private static ReadOnlySpan<T> Filled<T>(ref T[] kept, int count, T value)
    {
        if (kept.Length < count)
        {
            kept = new T[Math.Max(count, kept.Length * 2)];
            Array.Fill(kept, value);
        }

        return kept.AsSpan(0, count);
    }

    private void RecordSubMeshes(Mesh mesh)
    {
        if (subMeshStart.Length != mesh.subMeshCount)
        {
            subMeshStart = new int[mesh.subMeshCount];
            subMeshCount = new int[mesh.subMeshCount];
        }

        int at = 0;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            subMeshStart[s] = at;
            subMeshCount[s] = mesh.GetIndexCount(s);
            at += subMeshCount[s];
        }
    }

    private void LoadIndices(Mesh mesh, bool dynamic)
    {
        // Gathered first: the scratch buffer may grow.
        int total = GatherIndices(mesh);
        LoadIndices(indexScratch.AsSpan(0, total), dynamic);
    }

    private void LoadIndices(ReadOnlySpan<ushort> indices, bool dynamic)
    {
        indexTotal = indices.Length;
        if (indices.Length == 0)
        {
            return;
        }

        fixed (ushort* p = indices)
        {
            indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), dynamic);
            uploadedBytes += indices.Length * sizeof(ushort);
        }
    }

    // Every sub-mesh's indices, in order, into the kept scratch buffer; returns how many.
    private static int GatherIndices(Mesh mesh)
    {
        int total = TotalIndices(mesh);
        if (indexScratch.Length < total)
        {
            indexScratch = new ushort[total];
        }

        int at = 0;
        for (int sub = 0; sub < mesh.subMeshCount; sub++)
        {
            foreach (int i in mesh.IndexData(sub))
            {
                indexScratch[at++] = (ushort)i;
            }
        }

        return total;
    }

    private void Attribute<T>(uint slot, int components, ReadOnlySpan<T> data, bool dynamic)
        where T : unmanaged
    {
        fixed (T* p = data)
        {
            attributeBuffers[slot] = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), dynamic);
            uploadedBytes += data.Length * sizeof(T);
        }

        Rlgl.SetVertexAttribute(slot, components, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
    }

    private void Update<T>(uint slot, ReadOnlySpan<T> data)
        where T : unmanaged
    {
        fixed (T* p = data)
        {
            Rlgl.UpdateVertexBuffer(attributeBuffers[slot], p, data.Length * sizeof(T), 0);
            uploadedBytes += data.Length * sizeof(T);
        }
    }

    private static T[] OrDefault<T>(ReadOnlySpan<T> data, int count, T fallback)
    {
        if (data.Length == count)
        {
            return data.ToArray();
        }

        var filled = new T[count];
        Array.Fill(filled, fallback);
        return filled;
    }

    private static T[] Gather<T>(ReadOnlySpan<T> data, int[] order) => Gather(data.ToArray(), order);

    private static T[] Gather<T>(T[] data, int[] order)
    {
        if (order.Length == 0)
        {
            return data;
        }

        var expanded = new T[order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            expanded[i] = data[order[i]];
        }

        return expanded;
    }

    private static int[] AllIndices(Mesh mesh) => mesh.triangles;

    private void Release()
    {
        if (vao != 0)
        {
            Rlgl.UnloadVertexArray(vao);
            vao = 0;
        }

        for (int i = 0; i < attributeBuffers.Length; i++)
        {
            if (attributeBuffers[i] != 0)
            {
                Rlgl.UnloadVertexBuffer(attributeBuffers[i]);
                attributeBuffers[i] = 0;
            }
        }

        if (indexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(indexBuffer);
            indexBuffer = 0;
        }

        indexTotal = 0;
        vertexTotal = 0;
    }
}
