using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A rectangle of a texture drawn by images: its pixel rectangle, pivot, nine-slice border (left, bottom, right,
/// top, in pixels) and pixels per unit.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public Texture2D texture { get; }

    /// <summary>The sprite's rectangle in the texture, in pixels.</summary>
    public Rect rect { get; }

    /// <summary>Where the sprite sits in its texture; the same as <see cref="rect"/> (sprites are never packed).</summary>
    public Rect textureRect => rect;

    public Vector2 textureRectOffset => Vector2.Zero;

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top border in pixels.</summary>
    public Vector4 border { get; }

    public bool packed => false;

    /// <summary>The UV rectangle of the sprite in its texture: (uMin, vMin, uMax, vMax).</summary>
    public Vector4 outerUV
    {
        get
        {
            float w = texture.width;
            float h = texture.height;
            return new Vector4(rect.xMin / w, rect.yMin / h, rect.xMax / w, rect.yMax / h);
        }
    }

    /// <summary>The UV rectangle inside the border: (uMin, vMin, uMax, vMax).</summary>
    public Vector4 innerUV
    {
        get
        {
            float w = texture.width;
            float h = texture.height;
            return new Vector4((rect.xMin + border.X) / w, (rect.yMin + border.Y) / h, (rect.xMax - border.Z) / w, (rect.yMax - border.W) / h);
        }
    }

    /// <summary>The sprite's size in world units, centred on the pivot.</summary>
    public Bounds bounds
    {
        get
        {
            var size = rect.size / pixelsPerUnit;
            var centre = ((rect.size * 0.5f) - pivot) / pixelsPerUnit;
            return new Bounds(new Vector3(centre, 0f), new Vector3(size, 0f));
        }
    }

    /// <summary>
    /// A sprite over part of a texture. The pivot is normalised (0..1 of the rectangle); the rectangle is clamped
    /// into the texture; a border larger than the rectangle is clamped to it; pixels per unit must be positive.
    /// </summary>
    public static Sprite Create(
        Texture2D texture,
        Rect rect,
        Vector2 pivot,
        float pixelsPerUnit = 100f,
        uint extrude = 0,
        SpriteMeshType meshType = SpriteMeshType.Tight,
        Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "pixels per unit must be positive");
        }

        var r = Rect.MinMaxRect(
            Math.Clamp(rect.xMin, 0f, texture.width),
            Math.Clamp(rect.yMin, 0f, texture.height),
            Math.Clamp(rect.xMax, 0f, texture.width),
            Math.Clamp(rect.yMax, 0f, texture.height));
        var b = Vector4.Clamp(border, Vector4.Zero, new Vector4(r.width, r.height, r.width, r.height));
        return new Sprite(texture, r, pivot * r.size, pixelsPerUnit, b);
    }

    /// <summary>A sprite over the whole texture, pivot in the middle, 100 pixels per unit, no border.</summary>
    public static Sprite FromTexture(Texture2D texture) =>
        Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
