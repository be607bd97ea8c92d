using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex of a UI mesh: position in the graphic's local space (screen pixels once batched), colour, four UV sets, normal and tangent.</summary>
public struct UIVertex
{
    public Vector3 position;
    public Color32 color;
    public Vector4 uv0;
    public Vector4 uv1;
    public Vector4 uv2;
    public Vector4 uv3;
    public Vector3 normal;
    public Vector4 tangent;

    public static UIVertex simpleVert => new()
    {
        color = new Color32(255, 255, 255, 255),
        normal = new Vector3(0f, 0f, -1f),
        tangent = new Vector4(1f, 0f, 0f, -1f),
    };
}
