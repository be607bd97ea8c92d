using System.Numerics;
using Engine.Rendering;

namespace Corvane;

/// <summary>
/// The culling kernel of "CullingCompute.compute": 64 copies per thread group; each copy whose box is not wholly
/// outside one of the six "_Planes" appends its id in the shared lists ("_Offset" plus its index in the group).
/// Each plane is (-normal, -distance) of an inward-facing plane, so a point outside it gives a positive value.
/// </summary>
public static class CullingCompute
{
    public const string FunctionName = "Corvane.CullingCompute.CSMain";
    public const int ThreadsPerGroup = 64;

    private static readonly int PlanesId = Shader.PropertyToID("_Planes");
    private static readonly int InstanceCountId = Shader.PropertyToID("_InstanceCount");
    private static readonly int OffsetId = Shader.PropertyToID("_Offset");
    private static readonly int MeshBoundsId = Shader.PropertyToID("_MeshBounds");
    private static readonly int VisibleIdsId = Shader.PropertyToID("_VisibleInstanceOnlyMatricesIDBuffer");

    public static void Register() => ComputeKernels.Register(FunctionName, CSMain);

    public static void CSMain(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ)
    {
        ReadOnlySpan<Vector4> planes = shader.GetVectorArray(PlanesId);
        ComputeBuffer? boundsBuffer = shader.GetBuffer(kernel, MeshBoundsId);
        ComputeBuffer? visible = shader.GetBuffer(kernel, VisibleIdsId);
        if (planes.Length < 6 || boundsBuffer is null || visible is null || !boundsBuffer.IsValid() || !visible.IsValid())
        {
            return;
        }

        ReadOnlySpan<MeshBounds> bounds = boundsBuffer.AsSpan<MeshBounds>();
        int count = shader.GetInt(InstanceCountId);
        int offset = shader.GetInt(OffsetId);
        int threads = Math.Min(count, groupsX * ThreadsPerGroup);
        for (int i = 0; i < threads; i++)
        {
            int id = offset + i;
            if ((uint)id < (uint)bounds.Length && !Outside(planes, bounds[id]))
            {
                visible.Append((uint)id);
            }
        }
    }

    private static bool Outside(ReadOnlySpan<Vector4> planes, in MeshBounds b)
    {
        Vector3 center = (b.max + b.min) * 0.5f;
        Vector3 extents = (b.max - b.min) * 0.5f;
        for (int p = 0; p < 6; p++)
        {
            Vector4 plane = planes[p];
            float distance = (plane.X * center.X) + (plane.Y * center.Y) + (plane.Z * center.Z) + plane.W;
            float reach = (MathF.Abs(plane.X) * extents.X) + (MathF.Abs(plane.Y) * extents.Y) + (MathF.Abs(plane.Z) * extents.Z);
            if (distance - reach > 0f)
            {
                return true;
            }
        }

        return false;
    }
}
