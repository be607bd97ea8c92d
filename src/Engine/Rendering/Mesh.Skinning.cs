using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    private BoneWeight[] boneWeightArray = [];
    private Matrix4x4[] bindposeArray = [];

    /// <summary>Four bones and weights per vertex; empty for a mesh that is not skinned.</summary>
    public BoneWeight[] boneWeights
    {
        get => (BoneWeight[])boneWeightArray.Clone();
        set
        {
            boneWeightArray = Attribute(value, nameof(boneWeights));
            CheckBoneIndices();
        }
    }

    /// <summary>Per bone, the inverse of its transform relative to the mesh when the mesh was bound.</summary>
    public Matrix4x4[] bindposes
    {
        get => (Matrix4x4[])bindposeArray.Clone();
        set
        {
            bindposeArray = (Matrix4x4[])(value ?? []).Clone();
            CheckBoneIndices();
            Changed();
        }
    }

    public ReadOnlySpan<BoneWeight> boneWeightData => boneWeightArray;

    public ReadOnlySpan<Matrix4x4> bindposeData => bindposeArray;

    /// <summary>Overwrites positions and normals of the same vertex count without allocating (the skinner's output).</summary>
    internal void WriteDeformed(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normalsIn, Bounds newBounds)
    {
        positions.CopyTo(vertexArray);
        if (normalArray.Length == normalsIn.Length)
        {
            normalsIn.CopyTo(normalArray);
        }

        bounds = newBounds;
        Changed();
    }

    private void CheckBoneIndices()
    {
        if (bindposeArray.Length == 0)
        {
            return;
        }

        foreach (BoneWeight w in boneWeightArray)
        {
            int highest = Math.Max(Math.Max(w.boneIndex0, w.boneIndex1), Math.Max(w.boneIndex2, w.boneIndex3));
            if (highest >= bindposeArray.Length || Math.Min(Math.Min(w.boneIndex0, w.boneIndex1), Math.Min(w.boneIndex2, w.boneIndex3)) < 0)
            {
                throw new ArgumentException($"mesh '{name}': bone index {highest} is outside the {bindposeArray.Length} bind poses");
            }
        }
    }
}
