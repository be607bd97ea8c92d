using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Framework;

namespace Corvane;

/// <summary>
/// A UI group's root: its own canvas, sorted by the group's depth, stretched over its parent, and drawn through
/// the camera rig's UI camera once the rig is there (so screen points converted through it match the picture).
/// </summary>
[Scripting.ScriptVisible]
public sealed class UGuiGroupHelper : UIGroupHelperBase
{
    /// <summary>Sorting-order step of one group depth.</summary>
    public const int DepthFactor = 1000;

    private int m_Depth;
    private Canvas? m_CachedCanvas;
    private bool cameraBound;

    public int depth => m_Depth;

    public override void SetDepth(int depth)
    {
        m_Depth = depth;
        var canvas = Canvas();
        canvas.overrideSorting = true;
        canvas.sortingOrder = depth * DepthFactor;
    }

    /// <summary>The size the screens are laid out for; other screens scale by their height (or width when narrower).</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    protected override void Awake()
    {
        Canvas();
        if (GetComponent<GraphicRaycaster>() is null)
        {
            gameObject.AddComponent<GraphicRaycaster>();
        }

        if (GetComponent<CanvasScaler>() is null)
        {
            var scaler = gameObject.AddComponent<UICanvasScaler>();
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = ReferenceResolution;
        }
    }

    protected override void Start()
    {
        var canvas = Canvas();
        canvas.overrideSorting = true;
        canvas.sortingOrder = m_Depth * DepthFactor;
        var rect = transform as RectTransform ?? gameObject.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!cameraBound)
        {
            BindCamera();
        }
    }

    private void BindCamera()
    {
        if (CameraRoot.Instance is not { } rig || !rig.IsAlive() || rig.GetUICamera() is not { } camera || !camera.IsAlive())
        {
            return;
        }

        var canvas = Canvas();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        cameraBound = true;
    }

    private Canvas Canvas()
    {
        if (!m_CachedCanvas.IsAlive())
        {
            m_CachedCanvas = GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        }

        return m_CachedCanvas!;
    }
}
