using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The base of everything a canvas draws: a colour, a material and a texture, and a mesh filled in
/// <see cref="OnPopulateMesh"/> then passed through the object's <see cref="IMeshModifier"/> components in order.
/// Changes only mark the graphic dirty; the rebuild runs once in the frame's UI layout stage.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[RequireComponent(typeof(CanvasRenderer))]
[DisallowMultipleComponent]
public abstract partial class Graphic : Behaviour, ICanvasElement
{
    private static readonly VertexHelper SharedHelper = new();
    private static readonly List<IMeshModifier> Modifiers = new();
    private static readonly List<IMaterialModifier> MaterialModifiers = new();
    private static Material? sharedDefaultMaterial;

    [SerializeField]
    private Color colorValue = Color.white;

    [SerializeField]
    private Material? materialValue;

    [SerializeField]
    private bool raycastTargetValue = true;

    [SerializeField]
    private Vector4 raycastPaddingValue;

    private CanvasRenderer? rendererValue;
    private bool verticesDirty = true;
    private bool materialDirty = true;
    private Rect builtRect;

    /// <summary>The material every graphic without its own uses ("UI/Default").</summary>
    public static Material defaultGraphicMaterial =>
        sharedDefaultMaterial ??= new Material(Shader.Find("UI/Default")) { name = "Default UI Material" };

    public Color color
    {
        get => colorValue;
        set
        {
            if (colorValue != value)
            {
                colorValue = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether raycasts (the event system) can hit this graphic.</summary>
    public virtual bool raycastTarget
    {
        get => raycastTargetValue;
        set => raycastTargetValue = value;
    }

    /// <summary>Grows (negative values) or shrinks the raycast area: left, bottom, right, top.</summary>
    public Vector4 raycastPadding
    {
        get => raycastPaddingValue;
        set => raycastPaddingValue = value;
    }

    public virtual Material defaultMaterial => defaultGraphicMaterial;

    /// <summary>The material set on the graphic, else the default.</summary>
    public virtual Material material
    {
        get => materialValue ?? defaultMaterial;
        set
        {
            if (!ReferenceEquals(materialValue, value))
            {
                materialValue = value;
                SetMaterialDirty();
            }
        }
    }

    /// <summary>The material after the object's material modifiers (masks, effects) had their say.</summary>
    public virtual Material materialForRendering
    {
        get
        {
            var m = material;
            gameObject.GetComponents(MaterialModifiers);
            foreach (var modifier in MaterialModifiers)
            {
                if (modifier is not Behaviour b || b.isActiveAndEnabled)
                {
                    m = modifier.GetModifiedMaterial(m);
                }
            }

            MaterialModifiers.Clear();
            return m;
        }
    }

    /// <summary>The texture drawn: the material's main texture, else white.</summary>
    public virtual Texture mainTexture => materialValue?.mainTexture ?? Texture2D.whiteTexture;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas above (or on) this object, or null.</summary>
    public Canvas? canvas => CanvasLookup.NearestCanvas(transform);

    public CanvasRenderer canvasRenderer => rendererValue ??= GetComponent<CanvasRenderer>() ?? gameObject.AddComponent<CanvasRenderer>();

    /// <summary>The draw position within its canvas's draw list as of the last UI build; -1 when not drawn.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>Screen pixels per canvas unit of its canvas (the canvas scale factor).</summary>
    public float pixelsPerUnitOfCanvas => canvas?.scaleFactor ?? 1f;

    Transform ICanvasElement.transform => transform;

    internal virtual bool isMaskable => false;

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>Tells layout (groups, fitters) that this graphic's preferred size may have changed.</summary>
    public virtual void SetLayoutDirty()
    {
        if (isActiveAndEnabled)
        {
            CanvasUpdateRegistry.layoutRebuildRequest?.Invoke(rectTransform);
        }
    }

    public virtual void SetVerticesDirty()
    {
        verticesDirty = true;
        if (isActiveAndEnabled)
        {
            CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
        }
    }

    public virtual void SetMaterialDirty()
    {
        materialDirty = true;
        if (isActiveAndEnabled)
        {
            CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
        }
    }

    public virtual void Rebuild(CanvasUpdate update)
    {
        if (update != CanvasUpdate.PreRender || !isActiveAndEnabled)
        {
            return;
        }

        if (verticesDirty)
        {
            UpdateGeometry();
            verticesDirty = false;
        }

        if (materialDirty)
        {
            UpdateMaterial();
            materialDirty = false;
        }
    }

    public virtual void LayoutComplete()
    {
    }

    public virtual void GraphicUpdateComplete()
    {
    }

    public bool IsDestroyed() => !this.IsAlive();

    /// <summary>Sizes the rectangle to the graphic's own content (a sprite or texture); nothing for plain graphics.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>The rectangle the mesh fills, in local space.</summary>
    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>
    /// Whether a raycast at the screen point may hit this graphic, asking the raycast filters (canvas groups
    /// and custom filters) on this object and its parents up to the nearest canvas that sorts itself.
    /// The rectangle test itself is the raycaster's (<see cref="RectTransformUtility.RectangleContainsScreenPoint(RectTransform, Vector2, Camera?, Vector4)"/>).
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) => RaycastFilters.Pass(this, screenPoint, eventCamera);

    /// <summary>Rebuilds the mesh now: populate, then mesh modifiers in component order.</summary>
    protected virtual void UpdateGeometry()
    {
        var vh = SharedHelper;
        vh.Clear();
        var r = rectTransform.rect;
        builtRect = r;
        if (r.width >= 0f && r.height >= 0f)
        {
            OnPopulateMesh(vh);
        }

        gameObject.GetComponents(Modifiers);
        foreach (var modifier in Modifiers)
        {
            if (modifier is not Behaviour b || b.isActiveAndEnabled)
            {
                modifier.ModifyMesh(vh);
            }
        }

        Modifiers.Clear();
        canvasRenderer.SetMesh(vh);
        vh.Clear();
    }

    protected virtual void UpdateMaterial() => canvasRenderer.SetMaterial(materialForRendering, mainTexture);

    /// <summary>Fills the vertex stream; the base draws one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        UIQuads.AddQuad(vh, r.min, r.max, colorValue, Vector2.Zero, Vector2.One);
    }

    protected override void OnEnable()
    {
        UIRegistry.AddGraphic(this);
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        UIRegistry.RemoveGraphic(this);
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        depth = -1;
        SetLayoutDirty();
    }

    protected override void OnDestroy() => CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);

    /// <summary>Marks the mesh dirty when layout moved the rectangle's size or pivot since the last build.</summary>
    internal void CheckRectChanged()
    {
        if (!verticesDirty && rectTransform.rect != builtRect)
        {
            SetVerticesDirty();
        }
    }
}
