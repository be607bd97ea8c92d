using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Draws any texture (a render texture, a texture made at run time) over its rectangle through a UV rectangle.</summary>
public sealed class RawImage : MaskableGraphic
{
    [SerializeField]
    private Texture? textureValue;

    [SerializeField]
    private Rect uvRectValue = new(0f, 0f, 1f, 1f);

    public Texture? texture
    {
        get => textureValue;
        set
        {
            if (!ReferenceEquals(textureValue, value))
            {
                textureValue = value;
                SetVerticesDirty();
                SetMaterialDirty();
            }
        }
    }

    /// <summary>The part of the texture shown, in UV units (values past 0..1 repeat with the texture's wrap mode).</summary>
    public Rect uvRect
    {
        get => uvRectValue;
        set
        {
            if (uvRectValue != value)
            {
                uvRectValue = value;
                SetVerticesDirty();
            }
        }
    }

    public override Texture mainTexture => textureValue ?? base.mainTexture;

    /// <summary>Sizes the rectangle to the shown part of the texture in pixels, with point anchors.</summary>
    public override void SetNativeSize()
    {
        var t = textureValue;
        if (t is null)
        {
            return;
        }

        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(t.width * uvRectValue.width, t.height * uvRectValue.height);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        UIQuads.AddQuad(vh, r.min, r.max, color, uvRectValue.min, uvRectValue.max);
    }
}
