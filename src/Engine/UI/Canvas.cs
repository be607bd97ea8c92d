using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The root of a drawn UI tree. A root canvas places its own rectangle to fill the screen (or its camera's view);
/// a nested canvas is laid out like any rectangle and, with <see cref="overrideSorting"/>, draws as its own layer
/// at its own <see cref="sortingOrder"/>. Canvases draw after every camera, lowest sorting order first.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public sealed class Canvas : Behaviour
{
    [SerializeField]
    private RenderMode renderModeValue;

    [SerializeField]
    private Camera? worldCameraValue;

    [SerializeField]
    private float planeDistanceValue = 100f;

    [SerializeField]
    private int sortingOrderValue;

    [SerializeField]
    private bool overrideSortingValue;

    [SerializeField]
    private float scaleFactorValue = 1f;

    [SerializeField]
    private float referencePixelsPerUnitValue = 100f;

    private int enableSequenceValue;
    private static int nextSequence;

    /// <summary>The graphics drawn by this canvas (nearest canvas above them) in draw order, as of the last UI build.</summary>
    internal readonly List<Graphic> graphicsInOrder = new();

    /// <summary>The render mode of the root canvas decides; a nested canvas reports its root's.</summary>
    public RenderMode renderMode
    {
        get => isRootCanvas ? renderModeValue : rootCanvas.renderMode;
        set => renderModeValue = value;
    }

    public Camera? worldCamera
    {
        get => isRootCanvas ? worldCameraValue : rootCanvas.worldCamera;
        set => worldCameraValue = value;
    }

    public float planeDistance
    {
        get => planeDistanceValue;
        set => planeDistanceValue = value;
    }

    /// <summary>A nested canvas draws in its parent's layer unless set; a root canvas always sorts itself.</summary>
    public bool overrideSorting
    {
        get => overrideSortingValue;
        set => overrideSortingValue = value;
    }

    /// <summary>The order among canvas layers (higher draws on top). Without override sorting a nested canvas reads its parent layer's.</summary>
    public int sortingOrder
    {
        get
        {
            if (isRootCanvas || overrideSortingValue)
            {
                return sortingOrderValue;
            }

            return CanvasLookup.NearestCanvas(transform.parent)?.sortingOrder ?? sortingOrderValue;
        }
        set => sortingOrderValue = value;
    }

    /// <summary>Screen pixels per canvas unit; set on a root canvas (usually by its <see cref="CanvasScaler"/>), inherited by nested ones.</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? scaleFactorValue : rootCanvas.scaleFactor;
        set => scaleFactorValue = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public float referencePixelsPerUnit
    {
        get => referencePixelsPerUnitValue;
        set => referencePixelsPerUnitValue = value;
    }

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool isRootCanvas => CanvasLookup.NearestCanvas(transform.parent) is null;

    /// <summary>The outermost enabled canvas above (this one when it is the root).</summary>
    public Canvas rootCanvas => CanvasLookup.OutermostCanvas(transform.parent) ?? this;

    /// <summary>The pixels the canvas covers: the screen, or its camera's viewport in camera mode.</summary>
    public Rect pixelRect
    {
        get
        {
            var root = rootCanvas;
            var cam = root.worldCameraValue;
            if (root.renderModeValue != RenderMode.ScreenSpaceOverlay && cam is not null)
            {
                return cam.pixelRect;
            }

            return new Rect(0f, 0f, Screen.width, Screen.height);
        }
    }

    /// <summary>The size in pixels the canvas is drawn at.</summary>
    public Vector2 renderingDisplaySize => pixelRect.size;

    /// <summary>The position of this canvas's layer among all drawn layers, as of the last UI build; -1 when not drawn.</summary>
    public int renderOrder { get; internal set; } = -1;

    /// <summary>The camera that draws it and that screen points are read through; null for overlay.</summary>
    public Camera? eventCamera
    {
        get
        {
            var root = rootCanvas;
            return root.renderModeValue switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => root.worldCameraValue,
                _ => root.worldCameraValue ?? Camera.main,
            };
        }
    }

    internal int enableSequence => enableSequenceValue;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Runs the UI layout and graphic rebuild now rather than at the frame's UI stage.</summary>
    public static void ForceUpdateCanvases() => UISystem.UpdateLayout();

    protected override void OnEnable()
    {
        enableSequenceValue = ++nextSequence;
        UIRegistry.AddCanvas(this);
    }

    protected override void OnDisable()
    {
        UIRegistry.RemoveCanvas(this);
        graphicsInOrder.Clear();
        renderOrder = -1;
    }

    internal static void ResetSequence() => nextSequence = 0;
}
