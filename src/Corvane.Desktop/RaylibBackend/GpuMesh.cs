using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using Mesh = Engine.Rendering.Mesh;
using Color = Engine.Color;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// One mesh on the GPU: a vertex array with position, UV, normal and colour buffers and one index
/// buffer holding every sub-mesh. Missing attributes get neutral values so every shader reads the
/// same layout. Raylib draws 16-bit indices, so a mesh past 65,535 vertices is drawn unindexed.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    // Attribute slots Raylib binds to its default attribute names before linking.
    public const uint PositionSlot = 0;
    public const uint TexCoordSlot = 1;
    public const uint NormalSlot = 2;
    public const uint ColorSlot = 3;

    private const int GlFloat = 0x1406;

    private readonly List<uint> buffers = [];
    private int[] subMeshStart = [];
    private int[] subMeshCount = [];
    private uint vao;
    private bool indexed;

    public int uploadedVersion { get; private set; } = -1;

    public int subMeshTotal => subMeshStart.Length;

    /// <summary>Uploads the mesh again when its version moved since the last upload.</summary>
    public void Sync(Mesh mesh)
    {
        if (uploadedVersion == mesh.version && vao != 0)
        {
            return;
        }

        Release();
        Upload(mesh);
        uploadedVersion = mesh.version;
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

    private void Upload(Mesh mesh)
    {
        int n = mesh.vertexCount;
        if (n == 0)
        {
            return;
        }

        indexed = n <= ushort.MaxValue + 1;
        int[] order = indexed ? [] : AllIndices(mesh);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        Attribute(PositionSlot, 3, Gather(mesh.vertexData, order));
        Attribute(TexCoordSlot, 2, Gather(OrDefault(mesh.UVData(0), n, Vector2.Zero), order));
        Attribute(NormalSlot, 3, Gather(OrDefault(mesh.normalData, n, Vector3.UnitY), order));
        Attribute(ColorSlot, 4, Gather(OrDefault(mesh.colorData, n, Color.white), order));
        RecordSubMeshes(mesh);
        if (indexed)
        {
            UploadIndices(mesh);
        }

        Rlgl.DisableVertexArray();
    }

    private void RecordSubMeshes(Mesh mesh)
    {
        subMeshStart = new int[mesh.subMeshCount];
        subMeshCount = new int[mesh.subMeshCount];
        int at = 0;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            subMeshStart[s] = at;
            subMeshCount[s] = mesh.GetIndexCount(s);
            at += subMeshCount[s];
        }
    }

    private void UploadIndices(Mesh mesh)
    {
        int total = subMeshStart.Length == 0 ? 0 : subMeshStart[^1] + subMeshCount[^1];
        if (total == 0)
        {
            return;
        }

        var indices = new ushort[total];
        int at = 0;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            foreach (int i in mesh.IndexData(s))
            {
                indices[at++] = (ushort)i;
            }
        }

        fixed (ushort* p = indices)
        {
            buffers.Add(Rlgl.LoadVertexBufferElement(p, total * sizeof(ushort), false));
        }
    }

    private void Attribute<T>(uint slot, int components, T[] data)
        where T : unmanaged
    {
        fixed (T* p = data)
        {
            buffers.Add(Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false));
        }

        Rlgl.SetVertexAttribute(slot, components, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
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

        foreach (uint b in buffers)
        {
            Rlgl.UnloadVertexBuffer(b);
        }

        buffers.Clear();
    }
}
