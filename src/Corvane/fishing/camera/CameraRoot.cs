using Engine.Rendering;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>The camera rig's holder of the application's cameras; the UI reads its UI camera.</summary>
[ScriptVisible]
public sealed class CameraRoot : Behaviour
{
    public Camera? m_MainCamera;
    public Camera? m_UICamera;
    public Camera? m_RTCamera;

    static CameraRoot() => Engine.EngineLoop.AddResetHook(() => Instance = null);

    /// <summary>The rig of the running game, or null when none is loaded.</summary>
    public static CameraRoot? Instance
    {
        get => instance.IsAlive() ? instance : null;
        private set => instance = value;
    }

    private static CameraRoot? instance;

    public Camera? GetUICamera() => m_UICamera;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
