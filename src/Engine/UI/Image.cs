/*
 * Turns a sprite and its display settings into a mesh, a preferred size for layout and an optional
 * alpha test for raycasts. Setters store a value and mark the graphic dirty only when it differs;
 * OnPopulateMesh later picks the mesh builder from the type when the base class rebuilds. Drawing,
 * sizing and hit testing read activeSprite, so an override affects them alike. GetDrawingRect is
 * shared by the simple and filled meshes and the alpha test, which keeps hits in line with the
 * aspect-fitted picture.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or plain colour without one) four ways: simple (stretched, optionally keeping the sprite's
/// aspect), sliced (nine-slice by the sprite's border), tiled (repeated at native size) and filled (cut by
/// <see cref="fillAmount"/> horizontally, vertically or radially from any origin, either way round).
/// </summary>
public class Image : MaskableGraphic, ICanvasRaycastFilter, ILayoutElement
{
    [SerializeField]
    private Sprite? spriteValue;

    [SerializeField]
    private Type typeValue;

    [SerializeField]
    private bool preserveAspectValue;

    [SerializeField]
    private bool fillCenterValue = true;

    [SerializeField]
    private FillMethod fillMethodValue = FillMethod.Radial360;

    [SerializeField]
    private float fillAmountValue = 1f;

    [SerializeField]
    private bool fillClockwiseValue = true;

    /// <summary>
    /// Held as a plain integer whose meaning depends on the fill method, so renumbering an origin
    /// enumeration changes what stored values mean.
    /// </summary>
    [SerializeField]
    private int fillOriginValue;

    [SerializeField]
    private float pixelsPerUnitMultiplierValue = 1f;

    /// <summary>
    /// Not serialized, unlike the sprite it covers; null means no override.
    /// </summary>
    private Sprite? overrideSpriteValue;

    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    public enum Origin90
    {
        BottomLeft = 0,
        TopLeft = 1,
        TopRight = 2,
        BottomRight = 3,
    }

    public enum Origin180
    {
        Bottom = 0,
        Left = 1,
        Top = 2,
        Right = 3,
    }

    /// <summary>
    /// The sides are numbered differently from Origin180: 1 is Right here but Left there, so a
    /// value can't be carried between the two.
    /// </summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    public Sprite? sprite
    {
        get => spriteValue;
        set => SetAndDirty(ref spriteValue, value);
    }

    /// <summary>Drawn instead of <see cref="sprite"/> while set (selection states, temporary swaps).</summary>
    public Sprite? overrideSprite
    {
        // Returns the sprite actually drawn, so without an override this gives the plain sprite
        // rather than null.
        get => activeSprite;
        set => SetAndDirty(ref overrideSpriteValue, value);
    }

    public Type type
    {
        get => typeValue;
        set => SetVertices(ref typeValue, value);
    }

    public bool preserveAspect
    {
        get => preserveAspectValue;
        set => SetVertices(ref preserveAspectValue, value);
    }

    public bool fillCenter
    {
        get => fillCenterValue;
        set => SetVertices(ref fillCenterValue, value);
    }

    public FillMethod fillMethod
    {
        get => fillMethodValue;
        set
        {
            if (fillMethodValue != value)
            {
                fillMethodValue = value;
                // The old number would name another side under the new method: 1 is Right for
                // Horizontal but Top for Vertical. Callers must therefore set the method first and
                // the origin after it.
                fillOriginValue = 0;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>0 to 1; other values are clamped.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        // NaN is turned into 0 before clamping; 1.5 is stored as 1 and -0.2 as 0.
        set => SetVertices(ref fillAmountValue, float.IsNaN(value) ? 0f : Mathx.Clamp01(value));
    }

    public bool fillClockwise
    {
        get => fillClockwiseValue;
        set => SetVertices(ref fillClockwiseValue, value);
    }

    /// <summary>The origin as the integer value of the enumeration matching <see cref="fillMethod"/>.</summary>
    public int fillOrigin
    {
        get => fillOriginValue;
        set => SetVertices(ref fillOriginValue, value);
    }

    public float pixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplierValue;
        // The floor of 0.01 keeps zero and negative multipliers out of pixelsPerUnit, which sizes
        // are divided by.
        set => SetVertices(ref pixelsPerUnitMultiplierValue, MathF.Max(0.01f, value));
    }

    /// <summary>Hits where the sprite's alpha is below this are ignored by raycasts (0 accepts the whole rectangle).</summary>
    public float alphaHitTestMinimumThreshold { get; set; }

    public bool useSpriteMesh { get; set; }

    /// <summary>The sprite drawn: the override when set, else the sprite.</summary>
    public Sprite? activeSprite => overrideSpriteValue ?? spriteValue;

    /// <summary>
    /// One non-zero side is enough. Without any, a sliced image is drawn as a simple quad.
    /// </summary>
    public bool hasBorder => activeSprite is { } s && s.border.LengthSquared() > 0f;

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels per unit over the canvas's reference, times the multiplier.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var reference = canvas?.referencePixelsPerUnit ?? 100f;
            var spritePpu = activeSprite?.pixelsPerUnit ?? 100f;
            // With a sprite at 200, a reference of 100 and a multiplier of 1 this gives 2, so 64
            // sprite pixels cover 32 canvas units. A missing canvas or sprite counts as 100, and a
            // reference of zero or less leaves just the multiplier.
            return reference > 0f ? spritePpu / reference * pixelsPerUnitMultiplierValue : pixelsPerUnitMultiplierValue;
        }
    }

    /// <summary>
    /// The sprite's texture wins over the material's, which is why a sprite change must also mark
    /// the material dirty.
    /// </summary>
    public override Texture mainTexture => activeSprite?.texture ?? base.mainTexture;

    public float minWidth => 0f;

    public float minHeight => 0f;

    /// <summary>The sprite's native width (its inner width when sliced or tiled), 0 without a sprite.</summary>
    public float preferredWidth => PreferredSize(0);

    public float preferredHeight => PreferredSize(1);

    public float flexibleWidth => -1f;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    /// <summary>
    /// Nothing to prepare: the preferred sizes are worked out from the sprite whenever they are
    /// read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size over <see cref="pixelsPerUnit"/>, with point anchors.</summary>
    public override void SetNativeSize()
    {
        var s = activeSprite;
        if (s is null)
        {
            return;
        }

        var ppu = pixelsPerUnit;
        var rt = rectTransform;
        // Bringing the anchors together makes sizeDelta the full size instead of an addition to
        // the stretched span between them.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
        SetAllDirty();
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        var threshold = alphaHitTestMinimumThreshold;
        if (threshold <= 0f)
        {
            return true;
        }

        var s = activeSprite;
        // A threshold above 1 can't be reached by any alpha and refuses every hit; without a
        // sprite there is no alpha to read, so a threshold up to 1 accepts.
        if (threshold > 1f || s is null)
        {
            return threshold <= 1f;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint, eventCamera, out var local))
        {
            return false;
        }

        // The point is taken relative to the area the sprite covers, then mapped into its part of
        // the texture: halfway across a sprite spanning U 0.25 to 0.75 samples at 0.5.
        var r = GetDrawingRect();
        var n = Rect.PointToNormalized(r, local);
        var uv = s.outerUV;
        var a = s.texture.GetPixelBilinear(Mathx.Lerp(uv.X, uv.Z, n.X), Mathx.Lerp(uv.Y, uv.W, n.Y)).a;
        return a >= threshold;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var s = activeSprite;
        if (s is null)
        {
            base.OnPopulateMesh(vh);
            return;
        }

        switch (typeValue)
        {
            // The guard sends a sliced image without a border to the default case below.
            case Type.Sliced when hasBorder:
                ImageMeshes.Sliced(vh, GetPixelAdjustedRect(), s, pixelsPerUnit, color, fillCenterValue);
                break;
            case Type.Tiled:
                ImageMeshes.Tiled(vh, GetPixelAdjustedRect(), s, pixelsPerUnit, color, fillCenterValue);
                break;
            case Type.Filled:
                // Filled images use the aspect-fitted rectangle like simple ones, while sliced and
                // tiled ones take the whole rectangle.
                ImageFill.Fill(vh, GetDrawingRect(), s.outerUV, color, fillMethodValue, fillOriginValue, fillAmountValue, fillClockwiseValue);
                break;
            default:
                var r = GetDrawingRect();
                var uv = s.outerUV;
                UIQuads.AddQuad(vh, r.min, r.max, color, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W));
                break;
        }
    }

    /// <summary>The rectangle the sprite covers: the whole rectangle, or the largest one of the sprite's aspect about the pivot.</summary>
    internal Rect GetDrawingRect()
    {
        var r = GetPixelAdjustedRect();
        var s = activeSprite;
        // Sizes of zero or less are returned unchanged, as the ratios below would divide by them
        // or lose their meaning.
        if (!preserveAspectValue || s is null || s.rect.width <= 0f || s.rect.height <= 0f || r.height <= 0f)
        {
            return r;
        }

        var spriteRatio = s.rect.width / s.rect.height;
        var rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        // A sprite wider in shape than the rectangle keeps the full width and loses height. For a
        // 200 by 100 sprite in a 100 by 100 rectangle the ratios are 2 and 1, so the height
        // becomes 50; a pivot Y of 0.5 puts half of the spare 50 below it.
        if (spriteRatio > rectRatio)
        {
            var h = r.width / spriteRatio;
            return new Rect(r.x, r.y + ((r.height - h) * pivot.Y), r.width, h);
        }

        // Otherwise the height is kept: a 100 by 200 sprite in that same rectangle gets a width of
        // 50, with the spare width shared out by pivot X.
        var w = r.height * spriteRatio;
        return new Rect(r.x + ((r.width - w) * pivot.X), r.y, w, r.height);
    }

    private float PreferredSize(int axis)
    {
        var s = activeSprite;
        if (s is null)
        {
            return 0f;
        }

        var size = axis == 0 ? s.rect.width : s.rect.height;
        if (typeValue is Type.Sliced or Type.Tiled)
        {
            // Sliced and tiled images ask only for the room their two opposite borders take:
            // borders of 10 and 10 at 2 pixels per unit give 10, and no border gives 0.
            size = axis == 0 ? s.border.X + s.border.Z : s.border.Y + s.border.W;
        }

        return size / pixelsPerUnit;
    }

    private void SetAndDirty(ref Sprite? field, Sprite? value)
    {
        if (!ReferenceEquals(field, value))
        {
            field = value;
            // A new sprite can change the preferred size, the texture coordinates and the texture,
            // so layout, mesh and material are all marked.
            SetAllDirty();
        }
    }

    private void SetVertices<T>(ref T field, T value)
    {
        // The default comparer treats NaN as equal to NaN, so setting it again does not cause
        // another rebuild.
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }
}
