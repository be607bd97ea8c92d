using Corvane.UI;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>
/// The application's holder of the main, UI and render-texture cameras, and the switch of which of the first
/// two renders as the base of the camera stack. It takes its cameras when it is created.
/// </summary>
[ScriptVisible]
public sealed class CameraRoot : Behaviour
{
    public const string UICameraName = "UICamera";
    public const string RTCameraPath = "MainCamera/RTCamera";
    public const string EmptyCameraName = "EmptyCamera";

    public Camera? m_MainCamera;
    public Camera? m_UICamera;
    public Camera? m_RTCamera;

    private static CameraRoot? instance;

    static CameraRoot() => Engine.EngineLoop.AddResetHook(() => Instance = null);

    /// <summary>The rig of the running game, or null when none is loaded.</summary>
    public static CameraRoot? Instance
    {
        get => instance.IsAlive() ? instance : null;
        private set => instance = value;
    }

    public Camera? GetUICamera() => m_UICamera;

    /// <summary>True: the main camera is the stack's base and the UI camera an overlay; false the other way round.</summary>
    public void EnableMainCamera(bool enable)
    {
        if (!m_MainCamera.IsAlive() || !m_UICamera.IsAlive())
        {
            return;
        }

        m_MainCamera.renderType = enable ? CameraRenderType.Base : CameraRenderType.Overlay;
        m_UICamera.renderType = enable ? CameraRenderType.Overlay : CameraRenderType.Base;
    }

    public void EnableUICamera(bool enable)
    {
        if (m_UICamera.IsAlive())
        {
            m_UICamera.enabled = enable;
        }
    }

    public void EnableRTCamera(bool enable)
    {
        if (m_RTCamera.IsAlive())
        {
            m_RTCamera.enabled = enable;
        }
    }

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Init()
    {
        Instance = this;

        // The rig's own main camera stands in while the scene's is not yet enabled.
        m_MainCamera = Camera.main ?? transform.Find("MainCamera")?.GetComponent<Camera>() ?? m_MainCamera;
        m_UICamera = transform.Find(UICameraName)?.GetComponent<Camera>();
        if (m_UICamera.IsAlive() && GameObject.Find(UIExtensionMethods.FormRootName)?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.worldCamera = m_UICamera;
        }

        m_RTCamera = transform.Find(RTCameraPath)?.GetComponent<Camera>();
        if (m_RTCamera.IsAlive())
        {
            m_RTCamera.enabled = false;
        }

        foreach (Camera c in FindObjectsOfType<Camera>(includeInactive: true))
        {
            if (c.gameObject.name == EmptyCameraName)
            {
                c.enabled = false;
            }
        }
    }
}
