using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite as one quad in its object's XY plane, sized by the sprite's pixels per unit around its pivot and
/// tinted by <see cref="color"/>. It draws with its own copy of its material (a "Sprite" one when none is set)
/// showing the sprite's texture. The quad is rebuilt only when the sprite, colour or flips change.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? spriteValue;
    private Color colorValue = Color.white;
    private bool flipXValue;
    private bool flipYValue;
    private Mesh? quad;
    private bool dirty = true;

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            spriteValue = value;
            dirty = true;
            if (value is not null)
            {
                OwnMaterial().mainTexture = value.texture;
            }
        }
    }

    public Color color
    {
        get => colorValue;
        set
        {
            colorValue = value;
            dirty = true;
        }
    }

    public bool flipX
    {
        get => flipXValue;
        set
        {
            flipXValue = value;
            dirty = true;
        }
    }

    public bool flipY
    {
        get => flipYValue;
        set
        {
            flipYValue = value;
            dirty = true;
        }
    }

    private protected override Material FallbackMaterial() => new(Shader.Find("Sprite"));

    internal override Mesh? GetDrawnMesh()
    {
        if (spriteValue is null || !spriteValue.IsAlive())
        {
            return null;
        }

        if (dirty)
        {
            Build(spriteValue);
        }

        return quad;
    }

    protected internal override EngineObject CloneObject()
    {
        var copy = (SpriteRenderer)base.CloneObject();
        copy.quad = null;
        copy.dirty = true;
        return copy;
    }

    private Material OwnMaterial()
    {
        if (materialCount == 0 || sharedMaterial is null)
        {
            material = new Material(Shader.Find("Sprite")) { name = "Sprite (Instance)" };
        }

        return material;
    }

    private void Build(Sprite s)
    {
        dirty = false;
        quad ??= new Mesh("Sprite");
        quad.EnsureQuads(1);
        Bounds b = s.bounds;
        Vector3 min = b.min;
        Vector3 max = b.max;
        Span<Vector3> p = quad.quadPositions;
        p[0] = new Vector3(min.X, min.Y, 0f);
        p[1] = new Vector3(max.X, min.Y, 0f);
        p[2] = new Vector3(max.X, max.Y, 0f);
        p[3] = new Vector3(min.X, max.Y, 0f);
        quad.quadColors.Fill(colorValue);
        Vector4 uv = s.outerUV;
        float u0 = flipXValue ? uv.Z : uv.X;
        float u1 = flipXValue ? uv.X : uv.Z;
        float v0 = flipYValue ? uv.W : uv.Y;
        float v1 = flipYValue ? uv.Y : uv.W;
        Span<Vector2> t = quad.quadUVs;
        t[0] = new Vector2(u0, v0);
        t[1] = new Vector2(u1, v0);
        t[2] = new Vector2(u1, v1);
        t[3] = new Vector2(u0, v1);
        quad.QuadsWritten(b);
    }
}
