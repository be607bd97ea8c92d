using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>The one manager of the application: knows the camera state controller and forwards to it.</summary>
[ScriptVisible]
public sealed class CameraStateManager : Behaviour
{
    private static CameraStateManager? m_Instance;

    public CameraStateController? m_Controller;

    static CameraStateManager() => Engine.EngineLoop.AddResetHook(() => m_Instance = null);

    /// <summary>The existing manager, else the first in the scene, else a new kept object "CameraStateManager".</summary>
    public static CameraStateManager Instance
    {
        get
        {
            if (m_Instance.IsAlive())
            {
                return m_Instance;
            }

            m_Instance = FindObjectOfType<CameraStateManager>();
            if (m_Instance.IsAlive())
            {
                return m_Instance;
            }

            var go = new GameObject("CameraStateManager");
            DontDestroyOnLoad(go);
            m_Instance = go.AddComponent<CameraStateManager>();
            return m_Instance;
        }
    }

    public void InitCameraStateController(CameraStateController controller) => m_Controller = controller;

    public void ChangeState(CameraStateData data)
    {
        if (m_Controller.IsAlive())
        {
            m_Controller.ChangeState(data);
        }
    }

    public void TrigerState(int stateId)
    {
        if (m_Controller.IsAlive())
        {
            m_Controller.TrigerState(stateId);
        }
    }

    public void ClearCameraStateController()
    {
        if (m_Controller.IsAlive())
        {
            m_Controller.Reset();
        }

        m_Controller = null;
    }

    protected override void Awake()
    {
        if (m_Instance.IsAlive() && !ReferenceEquals(m_Instance, this))
        {
            // A later scene's manager gives way to the first.
            Destroy(gameObject);
            return;
        }

        m_Instance = this;
        DontDestroyOnLoad(gameObject);
    }
}
