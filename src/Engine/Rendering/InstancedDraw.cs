using System.Numerics;

namespace Engine.Rendering;

/// <summary>A request for copies of one mesh this frame: matrices given, or (indirect) placed from the material's buffers.</summary>
internal struct InstancedDraw
{
    public Mesh mesh;
    public int subMesh;
    public Material material;
    public Matrix4x4[]? matrices;
    public int count;
    public ComputeBuffer? arguments;
    public int argumentsOffset;
    public Bounds bounds;
    public int layer;
    public Camera? camera;
}
