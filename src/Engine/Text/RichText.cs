using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Text;

/// <summary>
/// The UI toolkit's rich-text label: a font asset by name, size (or auto size between a minimum and maximum),
/// style flags, alignment, wrapping and overflow, spacing, colour and a vertex gradient, outline and underlay
/// from its material, and the tags of <see cref="ParsedText"/>. The text is parsed when it changes and laid out
/// only when something the layout reads changed; <see cref="textInfo"/> exposes the result, whose vertex colours
/// can be edited and pushed with <see cref="UpdateVertexData"/> without a new layout.
/// </summary>
public partial class RichText : MaskableGraphic, ILayoutElement
{
    [SerializeField]
    private string textValue = string.Empty;

    [SerializeField]
    private FontAsset? fontValue;

    [SerializeField]
    private float fontSizeValue = 36f;

    [SerializeField]
    private bool enableAutoSizingValue;

    [SerializeField]
    private float fontSizeMinValue = 18f;

    [SerializeField]
    private float fontSizeMaxValue = 72f;

    [SerializeField]
    private FontStyles fontStyleValue;

    [SerializeField]
    private TextHorizontalAlignment horizontalAlignmentValue;

    [SerializeField]
    private TextVerticalAlignment verticalAlignmentValue;

    [SerializeField]
    private bool enableWordWrappingValue = true;

    [SerializeField]
    private TextOverflowMode overflowModeValue;

    [SerializeField]
    private float lineSpacingValue;

    [SerializeField]
    private float characterSpacingValue;

    [SerializeField]
    private bool richTextValue = true;

    [SerializeField]
    private bool enableVertexGradientValue;

    [SerializeField]
    private VertexGradient colorGradientValue = VertexGradient.white;

    [SerializeField]
    private ColorGradientMode colorGradientModeValue = ColorGradientMode.FourCornersGradient;

    private static readonly Logger Logger = Log.For("RichText");

    private readonly ParsedText parsed = new();
    private readonly TextLayout layout = new();
    private readonly TextInfo info = new();
    private bool parseDirty = true;
    private bool layoutDirty = true;
    private LayoutKey laidOut;
    private LayoutKey measured;
    private Vector2 preferred;
    private Material? ownMaterial;
    private bool warnedPages;

    /// <summary>Raised with the new text whenever <see cref="text"/> changes.</summary>
    public event Action<string>? onTextChanged;

    /// <summary>Raised after each layout, before the mesh is filled, so listeners may edit the vertex arrays.</summary>
    public event Action<TextInfo>? onPreRenderText;

    public string text
    {
        get => textValue;
        set
        {
            value ??= string.Empty;
            if (value == textValue)
            {
                return;
            }

            textValue = value;
            parseDirty = true;
            SetTextDirty();
            onTextChanged?.Invoke(value);
        }
    }

    /// <summary>The font; when none was set, the shipped default font.</summary>
    public FontAsset? font
    {
        get => fontValue ??= FontAsset.GetDefault();
        set => Set(ref fontValue, value, material: true);
    }

    public float fontSize
    {
        get => fontSizeValue;
        set => Set(ref fontSizeValue, Math.Max(0.01f, value));
    }

    public bool enableAutoSizing
    {
        get => enableAutoSizingValue;
        set => Set(ref enableAutoSizingValue, value);
    }

    public float fontSizeMin
    {
        get => fontSizeMinValue;
        set => Set(ref fontSizeMinValue, Math.Max(0.01f, value));
    }

    public float fontSizeMax
    {
        get => fontSizeMaxValue;
        set => Set(ref fontSizeMaxValue, Math.Max(0.01f, value));
    }

    public FontStyles fontStyle
    {
        get => fontStyleValue;
        set => Set(ref fontStyleValue, value);
    }

    public TextHorizontalAlignment horizontalAlignment
    {
        get => horizontalAlignmentValue;
        set => Set(ref horizontalAlignmentValue, value);
    }

    public TextVerticalAlignment verticalAlignment
    {
        get => verticalAlignmentValue;
        set => Set(ref verticalAlignmentValue, value);
    }

    public bool enableWordWrapping
    {
        get => enableWordWrappingValue;
        set => Set(ref enableWordWrappingValue, value);
    }

    public TextOverflowMode overflowMode
    {
        get => overflowModeValue;
        set => Set(ref overflowModeValue, value);
    }

    /// <summary>Extra space between lines in hundredths of the font size.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set => Set(ref lineSpacingValue, value);
    }

    /// <summary>Extra space after each character in hundredths of its size.</summary>
    public float characterSpacing
    {
        get => characterSpacingValue;
        set => Set(ref characterSpacingValue, value);
    }

    /// <summary>Whether tags are read; off shows them as text.</summary>
    public bool richText
    {
        get => richTextValue;
        set
        {
            parseDirty |= richTextValue != value;
            Set(ref richTextValue, value);
        }
    }

    public bool enableVertexGradient
    {
        get => enableVertexGradientValue;
        set => Set(ref enableVertexGradientValue, value);
    }

    public VertexGradient colorGradient
    {
        get => colorGradientValue;
        set => Set(ref colorGradientValue, value);
    }

    public ColorGradientMode colorGradientMode
    {
        get => colorGradientModeValue;
        set => Set(ref colorGradientModeValue, value);
    }

    public override Material defaultMaterial => font?.material ?? base.defaultMaterial;

    /// <summary>The label's material, shared with every label that uses it (the font's by default).</summary>
    public Material fontSharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>The label's own copy of its material, made on first use, for per-label effect changes.</summary>
    public Material fontMaterial
    {
        get
        {
            if (ownMaterial == null || !ReferenceEquals(material, ownMaterial))
            {
                ownMaterial = new Material(material) { name = material.name + " (Instance)" };
                material = ownMaterial;
            }

            return ownMaterial;
        }
        set => material = value;
    }

    /// <summary>Outline thickness in tenths of the font size, kept in the label's own material.</summary>
    public float outlineWidth
    {
        get => material.GetFloat(TextMaterialProperties.OutlineWidth);
        set => fontMaterial.SetFloat(TextMaterialProperties.OutlineWidth, value);
    }

    public Color outlineColor
    {
        get => material.GetColor(TextMaterialProperties.OutlineColor);
        set => fontMaterial.SetColor(TextMaterialProperties.OutlineColor, value);
    }

    /// <summary>The atlas page the glyphs are drawn from.</summary>
    public override Texture mainTexture
    {
        get
        {
            var f = font;
            var page = info.meshInfo[0].atlasPage;
            return f != null && page >= 0 && page < f.atlasPages.Count ? f.atlasPages[page].atlas : Texture2D.whiteTexture;
        }
    }

    /// <summary>The layout of the current text (laid out now when anything changed).</summary>
    public TextInfo textInfo
    {
        get
        {
            EnsureLayout();
            return info;
        }
    }

    public bool isTextOverflowing => textInfo.isTextOverflowing;

    /// <summary>Width of the text on one line per paragraph, at the font size (the maximum when auto sizing).</summary>
    public float preferredWidth => GetPreferredValues().X;

    /// <summary>Height of the text wrapped at the rectangle's width.</summary>
    public float preferredHeight => GetPreferredValues().Y;

    public float minWidth => 0f;

    public float minHeight => 0f;

    public float flexibleWidth => -1f;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public Vector2 GetPreferredValues()
    {
        var f = font;
        if (f == null)
        {
            return Vector2.Zero;
        }

        EnsureParsed();
        var key = KeyNow(f);
        if (key != measured)
        {
            var settings = key.settings;
            var size = enableAutoSizingValue ? fontSizeMaxValue : fontSizeValue;
            var width = layout.Measure(parsed, f, settings, size, float.PositiveInfinity).X;
            var height = layout.Measure(parsed, f, settings, size, key.rect.width).Y;
            preferred = new Vector2(width, height);
            measured = key;
        }

        return preferred;
    }

    /// <summary>Lays the text out again now and rebuilds the mesh.</summary>
    public void ForceMeshUpdate()
    {
        layoutDirty = true;
        EnsureLayout();
        if (isActiveAndEnabled)
        {
            UpdateGeometry();
        }
    }

    /// <summary>Sends the vertex arrays of <see cref="textInfo"/> (as edited) to the drawn mesh, keeping the layout.</summary>
    public void UpdateVertexData()
    {
        if (isActiveAndEnabled)
        {
            UpdateGeometry();
        }
    }

    /// <summary>The index of the link under a screen point (through the event camera, or none for overlays), or -1.</summary>
    public int FindIntersectingLink(Vector2 screenPoint, Camera? camera) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint, camera, out var local)
            ? TextLinks.FindLinkAt(textInfo, local)
            : -1;

    public override void SetNativeSize() => rectTransform.sizeDelta = GetPreferredValues();

    protected override void OnEnable()
    {
        base.OnEnable();
        layoutDirty = true;
    }

    protected override void LateUpdate()
    {
        // Material edits (outline, underlay) change only the mesh; they are noticed here, once a frame.
        if (!ReferenceEquals(material, builtMaterial) || material.version != builtMaterialVersion)
        {
            SetVerticesDirty();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ownMaterial != null)
        {
            Destroy(ownMaterial);
        }
    }

    private void EnsureParsed()
    {
        if (parseDirty)
        {
            parsed.Parse(textValue, richTextValue);
            parseDirty = false;
            layoutDirty = true;
            measured = default;
        }
    }

    private void EnsureLayout()
    {
        var f = font;
        if (f == null)
        {
            info.Clear();
            return;
        }

        EnsureParsed();
        var key = KeyNow(f);
        if (!layoutDirty && key == laidOut)
        {
            return;
        }

        var settings = key.settings;
        if (enableAutoSizingValue)
        {
            settings.fontSize = layout.FitSize(parsed, f, settings, key.rect.size, fontSizeMinValue, fontSizeMaxValue);
        }

        var page = info.meshInfo[0].atlasPage;
        layout.Layout(parsed, f, settings, key.rect, info);
        laidOut = key;
        layoutDirty = false;
        if (info.spansAtlasPages && !warnedPages)
        {
            warnedPages = true;
            Logger.Warning($"{name}: glyphs span several atlas pages of {f.name}; some may draw wrongly");
        }
        if (info.meshInfo[0].atlasPage != page)
        {
            SetMaterialDirty();
        }

        // Glyphs baked by this layout reach the page's texture now, before anything draws it.
        if (info.meshInfo[0].atlasPage >= 0)
        {
            _ = f.atlasPages[info.meshInfo[0].atlasPage].atlas;
        }
    }

    private LayoutKey KeyNow(FontAsset f) => new(
        f,
        rectTransform.rect,
        new TextLayoutSettings
        {
            fontSize = fontSizeValue,
            fontStyle = fontStyleValue,
            horizontalAlignment = horizontalAlignmentValue,
            verticalAlignment = verticalAlignmentValue,
            wordWrapping = enableWordWrappingValue,
            overflowMode = overflowModeValue,
            lineSpacing = lineSpacingValue,
            characterSpacing = characterSpacingValue,
            color = color,
            enableVertexGradient = enableVertexGradientValue,
            colorGradient = colorGradientValue,
            colorGradientMode = colorGradientModeValue,
            pixelScale = Math.Max(0.01f, pixelsPerUnitOfCanvas),
        },
        enableAutoSizingValue,
        fontSizeMinValue,
        fontSizeMaxValue);

    private void Set<T>(ref T field, T value, bool material = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetTextDirty();
        if (material)
        {
            SetMaterialDirty();
        }
    }

    private void SetTextDirty()
    {
        layoutDirty = true;
        measured = default;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    private readonly record struct LayoutKey(
        FontAsset? font, Rect rect, TextLayoutSettings settings, bool autoSize, float min, float max);
}
