/*
 * Owns the scene objects behind the view. The camera, texture, image and mount point are each made
 * on first read of their property, and Awake joins them through Prepare. The first read of Camera
 * also runs SetUpCamera, which in play mode attaches the mount point unless it is locked. Pointer
 * presses lift the gesture's lock and releases set it again. On destruction the model is hidden,
 * the cache destroyed and the texture detached before its release.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>
/// Shows a 3D object inside a screen: its own camera sees only the model layer and renders into a texture that
/// a raw image displays. Models load by asset name, are made once, cached by name, parked while hidden and
/// handed to the gesture component to turn and zoom.
/// </summary>
[ScriptVisible]
public sealed partial class Model : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler,
    IPointerDownHandler, IPointerUpHandler
{
    public const int Render_Type = 3;
    public const int CameraLayer = 5;
    public const int CullingMask_Fish = 6;
    public const int CullingMask_Rod = 7;
    /// <summary>
    /// A layer index, not a mask: SetUpCamera shifts it, which gives 1 &lt;&lt; 14 = 16384.
    /// </summary>
    public const int CullingMask_Model = 14;
    public new const string name = "Model";

    private const int LoadPriority = 50;

    /// <summary>
    /// Used as a local position. In the orthographic view, whose half-height is 0.2, a model this
    /// far off lies well outside the picture.
    /// </summary>
    [HiddenFromScripts]
    public static readonly Vector3 ParkedPosition = new(999f, 999f, 999f);

    public bool isOrthographic = true;
    public bool isPointUnderCamera = true;
    public bool isLockCameraTrans;
    public bool isLockPointTrans;
    public string AnimatorName = "Show";
    public string AnimationName = "Idle";
    public int defaultWidth = 1024;
    public int defaultHeight = 1024;
    public List<GameObject> changeModelList = new();
    /// <summary>
    /// A world position, since it is assigned to transform.position; moves of the camera's parent
    /// are undone by DoUpdate.
    /// </summary>
    public Vector3 m_CameraTargetPos = new(0f, 0f, -100f);

    [SerializeField]
    private bool isAllowDrag = true;

    [SerializeField]
    private bool isAllowZoom = true;

    [SerializeField]
    private GameObject? m_ParentNode;

    [NonSerialized]
    private bool isDrag;

    [NonSerialized]
    private bool isInitCamera;

    /// <summary>
    /// Keyed by asset name; holds the shown model, the parked ones and instances added through
    /// AddToCache.
    /// </summary>
    [NonSerialized]
    private Dictionary<string, GameObject>? GameObjectCache;

    // The loaded asset behind each cached instance, released with it.
    [NonSerialized]
    private readonly Dictionary<string, object> cachedAssets = new();

    [NonSerialized]
    private RenderTexture? m_Render;

    [NonSerialized]
    private Gesture? gesture;

    [NonSerialized]
    private bool isFishModel;

    /// <summary>
    /// Empty when no load is pending. A result that arrives under another name, or while this is
    /// empty, is discarded.
    /// </summary>
    [NonSerialized]
    private string m_LoadingAssetName = string.Empty;

    [NonSerialized]
    private Camera? m_Camera;

    [NonSerialized]
    private RawImage? m_RawImage;

    [NonSerialized]
    private GameObject? m_Point;

    /// <summary>
    /// Set from the making of a fresh instance until its init in the next frame; HideModel uses it
    /// to cancel that init.
    /// </summary>
    [NonSerialized]
    private Coroutine? createCoroutine;

    [NonSerialized]
    private GameObject? model;

    public bool IsAllowDrag
    {
        get => isAllowDrag;
        set
        {
            // The field is kept even without a gesture component, because InitModel copies it over
            // for each model shown.
            isAllowDrag = value;
            if (gesture is not null)
            {
                gesture.isAllowDrag = value;
            }
        }
    }

    public bool IsAllowZoom
    {
        get => isAllowZoom;
        set
        {
            isAllowZoom = value;
            if (gesture is not null)
            {
                gesture.isAllowZoom = value;
            }
        }
    }

    public bool IsDrag => isDrag;

    /// <summary>The model shown, or none.</summary>
    public GameObject? ShownModel => model.IsAlive() ? model : null;

    public string LoadingAssetName => m_LoadingAssetName;

    public int CachedCount => GameObjectCache?.Count ?? 0;

    public GameObject ParentNode
    {
        // A destroyed parent counts as unset, and the viewer's own object takes its place.
        get => m_ParentNode.IsAlive() ? m_ParentNode! : gameObject;
        set => m_ParentNode = value;
    }

    /// <summary>
    /// Sized from the fields at the first read, so later changes to defaultWidth or defaultHeight
    /// do not resize it. The 24 is the depth buffer's bits.
    /// </summary>
    public RenderTexture Render => m_Render ??= new RenderTexture(defaultWidth, defaultHeight, 24, RenderTextureFormat.ARGB32) { name = "ModelView" };

    public Camera Camera
    {
        get
        {
            if (m_Camera is null)
            {
                var go = new GameObject("ModelCamera");
                go.transform.SetParent(ParentNode.transform, false);
                m_Camera = go.AddComponent<Camera>();
            }

            // Setup runs once, so later reads do not overwrite settings changed since, such as the
            // projection set by UIModelProxy.IsOrthographic.
            if (!isInitCamera)
            {
                SetUpCamera(m_Camera);
            }

            return m_Camera;
        }
    }

    public RawImage RawImage
    {
        get
        {
            if (m_RawImage is null)
            {
                var go = new GameObject("Model");
                var rect = go.AddComponent<RectTransform>();
                rect.SetParent(ParentNode.transform, false);
                rect.localPosition = Vector3.Zero;
                rect.localScale = Vector3.One;
                rect.sizeDelta = new Vector2(defaultWidth, defaultHeight);
                // The image is on layer 5 while the camera's mask holds only layer 14, so the
                // picture is not rendered into itself.
                go.layer = CameraLayer;
                m_RawImage = go.AddComponent<RawImage>();
            }

            return m_RawImage;
        }
    }

    public GameObject Point
    {
        get
        {
            if (m_Point is null)
            {
                // Made without a parent; SetUpCamera attaches it, and only in play mode with the
                // point unlocked.
                m_Point = new GameObject("Point");
                var rect = m_Point.AddComponent<RectTransform>();
                rect.anchoredPosition = Vector2.Zero;
                rect.localScale = Vector3.One;
            }

            return m_Point;
        }
    }

    /// <summary>
    /// Passing false keeps a cache that already has entries, for instance from an AddToCache call
    /// made earlier.
    /// </summary>
    protected override void Awake() => Prepare(false);

    protected override void OnEnable()
    {
        // Repeated at each enable, so objects added to the list since the last one are put on the
        // layer too.
        foreach (var go in changeModelList)
        {
            if (go.IsAlive())
            {
                SetLayerRecursively(go, GameLayers.Model);
            }
        }
    }

    protected override void OnDestroy()
    {
        // Comes before DestroyCache so that the pending init is cancelled and a fish motion
        // switched off while the instance still exists.
        HideModel();
        DestroyCache();
        if (m_Camera.IsAlive())
        {
            m_Camera!.targetTexture = null;
        }

        if (m_RawImage.IsAlive())
        {
            m_RawImage!.texture = null;
        }

        m_Render?.Release();
        m_Render = null;
        // A load that arrives after this finds no pending name, so OnModelLoaded releases its
        // asset.
        m_LoadingAssetName = string.Empty;
    }

    public void Editor_Init() => Prepare(true);

    /// <summary>Keeps the camera where the viewer put it; the scripts call it each frame.</summary>
    public void DoUpdate()
    {
        if (!isInitCamera || isLockCameraTrans || m_Camera is null)
        {
            return;
        }

        // The limit is the square of about 0.00001 units, so smaller offsets are ignored and a
        // camera already in place is not written again.
        if (Vector3.DistanceSquared(m_Camera.transform.position, m_CameraTargetPos) >= 9.9999994e-11f)
        {
            m_Camera.transform.position = m_CameraTargetPos;
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => isDrag = true;

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => isDrag = false;

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    /// <summary>
    /// Unlocks the gesture while a pointer is held; OnPointerUp and InitModel lock it again.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (gesture is not null)
        {
            gesture.updateLock = false;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (gesture is not null)
        {
            gesture.updateLock = true;
        }
    }

    /// <summary>
    /// Reading Camera here is what triggers the one-time camera setup. emptyCache only forgets the
    /// entries: unlike DestroyCache, it destroys no instance and releases no asset.
    /// </summary>
    private void Prepare(bool emptyCache)
    {
        var camera = Camera;
        camera.targetTexture = Render;
        RawImage.texture = Render;
        if (GameObjectCache is null || emptyCache)
        {
            GameObjectCache ??= new Dictionary<string, GameObject>();
            GameObjectCache.Clear();
        }
    }

    private void SetUpCamera(Camera camera)
    {
        if (!isLockCameraTrans)
        {
            camera.transform.position = m_CameraTargetPos;
            camera.transform.localScale = Vector3.One;
        }

        camera.orthographic = isOrthographic;
        // Half the visible height in world units, so 0.4 units fit from top to bottom.
        camera.orthographicSize = 0.2f;
        camera.nearClipPlane = 0.01f;
        camera.farClipPlane = 1000f;
        camera.cullingMask = 1 << CullingMask_Model;
        camera.gameObject.layer = CameraLayer;
        camera.clearFlags = CameraClearFlags.SolidColor;
        // The camera has to be in place by now: the point keeps its world pose when attached, and
        // a later move of the camera would carry it along.
        if (Application.isPlaying && !isLockPointTrans)
        {
            Point.transform.SetParent(isPointUnderCamera ? camera.transform : transform, true);
        }

        isInitCamera = true;
    }

    /// <summary>Puts an object and everything below it on a layer.</summary>
    [HiddenFromScripts]
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        // Goes by transforms, so inactive children are reached as well.
        for (int i = 0; i < t.childCount; i++)
        {
            SetLayerRecursively(t.GetChild(i).gameObject, layer);
        }
    }

    private IEnumerator InitNextFrame(GameObject shown, Action<GameObject>? callback)
    {
        yield return null;
        // Cleared before InitModel, whose callback may request another model; HideModel would
        // otherwise try to stop this coroutine while it runs.
        createCoroutine = null;
        InitModel(shown, callback);
    }
}
