using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Skeletal;

/// <summary>
/// A skeleton in the scene (outside a canvas), drawn in its object's XY plane as one mesh over its sprite sheet
/// through a mesh renderer on the same object, <see cref="scale"/> world units to a skeleton unit. On its own it
/// shows the setup pose; <see cref="SkeletonAnimation"/> plays animations on it.
/// </summary>
public class SkeletonRenderer : Behaviour
{
    public SkeletonDataAsset? skeletonDataAsset;
    public float scale = 0.01f;
    public Color color = Color.white;

    [NonSerialized]
    private SkeletonPlayer? player;

    [NonSerialized]
    private Mesh? mesh;

    [NonSerialized]
    private Vector3[] positions = [];

    public SkeletonPlayer Player => player ??= new SkeletonPlayer(skeletonDataAsset);

    /// <summary>The posed skeleton as of the last frame; null before the first or without data.</summary>
    public Skeleton? Skeleton => Player.Skeleton;

    /// <summary>The mesh drawn, rebuilt every frame; null before the first.</summary>
    public Mesh? Mesh => mesh;

    /// <summary>The seconds the skeleton's animations move this frame; none for a still skeleton.</summary>
    protected virtual float StepTime => 0f;

    protected override void LateUpdate()
    {
        Player.Advance(skeletonDataAsset, StepTime, color);
        if (Player.Skeleton is null)
        {
            return;
        }

        if (mesh is null)
        {
            mesh = new Mesh(name + " skeleton");
            mesh.MarkDynamic();
            (GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>()).sharedMesh = mesh;
            var renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = new Material(Shader.Find("Sprite")) { name = name + " skeleton", mainTexture = skeletonDataAsset?.sheet };
        }

        var geometry = Player.Geometry;
        if (positions.Length < geometry.VertexCount)
        {
            positions = new Vector3[Math.Max(geometry.VertexCount, positions.Length * 2)];
        }

        var flat = geometry.Positions;
        for (int i = 0; i < flat.Length; i++)
        {
            positions[i] = new Vector3(flat[i] * scale, 0f);
        }

        var min = new Vector3(geometry.Min * scale, 0f);
        var max = new Vector3(geometry.Max * scale, 0f);
        mesh.WriteStream(positions.AsSpan(0, flat.Length), geometry.Colors, geometry.UVs, geometry.Indices, new Bounds((min + max) * 0.5f, max - min));
    }
}
