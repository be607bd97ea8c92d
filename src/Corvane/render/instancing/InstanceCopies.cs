using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane;

/// <summary>How every instanced group reads its authored copies: each transform below the group is one copy.</summary>
internal static class InstanceCopies
{
    /// <summary>A copy's matrix: world position and rotation with its local scale.</summary>
    public static Matrix4x4 MatrixOf(Transform t) =>
        Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);

    /// <summary>The first child's mesh and material, read from its filter and renderer.</summary>
    public static (Mesh? mesh, Material? material) FirstCopy(Transform[] transforms)
    {
        if (transforms.Length < 2)
        {
            return (null, null);
        }

        GameObject first = transforms[1].gameObject;
        return (first.GetComponent<MeshFilter>()?.sharedMesh, first.GetComponent<Renderer>()?.sharedMaterial);
    }
}
