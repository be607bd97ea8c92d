using Engine;
using Engine.Scene;

namespace Framework;

/// <summary>
/// The framework's base: game speed with pause and resume, the editor resource mode and language, the host's
/// frame-rate and background preferences. Its Update drives the framework's per-frame update.
/// </summary>
public sealed class BaseComponent : FrameworkComponent
{
    [SerializeField]
    private bool m_EditorResourceMode = true;

    [SerializeField]
    private Language m_EditorLanguage = Language.Unspecified;

    [SerializeField]
    private int m_FrameRate = 60;

    [SerializeField]
    private float m_GameSpeed = 1f;

    [SerializeField]
    private bool m_RunInBackground = true;

    [SerializeField]
    private bool m_NeverSleep = true;

    private float gameSpeedBeforePause = 1f;

    /// <summary>Whether assets are read straight from the content folder instead of packs.</summary>
    public bool editorResourceMode
    {
        get => m_EditorResourceMode;
        set => m_EditorResourceMode = value;
    }

    /// <summary>The language the editor resource mode runs in; Unspecified lets the start-up choose.</summary>
    public Language editorLanguage
    {
        get => m_EditorLanguage;
        set => m_EditorLanguage = value;
    }

    public int frameRate
    {
        get => m_FrameRate;
        set
        {
            m_FrameRate = value;
            ApplicationHost.targetFrameRate = value;
        }
    }

    /// <summary>The engine's time scale; negative or non-finite values are refused.</summary>
    public float gameSpeed
    {
        get => m_GameSpeed;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Log.Error("Game speed must be a finite number >= 0, not {0}.", value);
                return;
            }

            m_GameSpeed = value;
            Time.timeScale = value;
        }
    }

    public bool isGamePaused => m_GameSpeed <= 0f;

    public bool isNormalGameSpeed => m_GameSpeed == 1f;

    public bool runInBackground
    {
        get => m_RunInBackground;
        set
        {
            m_RunInBackground = value;
            ApplicationHost.runInBackground = value;
        }
    }

    public bool neverSleep
    {
        get => m_NeverSleep;
        set
        {
            m_NeverSleep = value;
            ApplicationHost.neverSleep = value;
        }
    }

    /// <summary>Stops game time, remembering the speed to resume at.</summary>
    public void PauseGame()
    {
        if (isGamePaused)
        {
            return;
        }

        gameSpeedBeforePause = m_GameSpeed;
        gameSpeed = 0f;
    }

    public void ResumeGame()
    {
        if (!isGamePaused)
        {
            return;
        }

        gameSpeed = gameSpeedBeforePause;
    }

    public void ResetNormalGameSpeed()
    {
        if (isNormalGameSpeed)
        {
            return;
        }

        gameSpeed = 1f;
    }

    protected override void Awake()
    {
        base.Awake();
        ApplicationHost.targetFrameRate = m_FrameRate;
        ApplicationHost.runInBackground = m_RunInBackground;
        ApplicationHost.neverSleep = m_NeverSleep;
        gameSpeed = m_GameSpeed;
        Log.Info("Game Framework started, editor resource mode {0}.", m_EditorResourceMode);
    }

    protected override void Update() => FrameworkEntry.Update(Time.deltaTime, Time.unscaledDeltaTime);

    protected internal override void OnFrameworkShutdown() => Time.timeScale = 1f;
}
