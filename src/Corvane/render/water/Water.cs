using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>The lake's water: the object tagged "Water" carries it, and the water passes draw its surface mesh.</summary>
public sealed class Water : Behaviour
{
    public const string WaterTag = "Water";

    private Mesh? waterMesh;

    /// <summary>The surface drawn into the water mask; the mesh filter's when none was set.</summary>
    public Mesh? WaterMesh
    {
        get => waterMesh ?? GetComponent<MeshFilter>()?.sharedMesh;
        set => waterMesh = value;
    }
}
