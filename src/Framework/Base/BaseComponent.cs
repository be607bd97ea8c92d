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
    private bool editorResourceModeValue = true;

    [SerializeField]
    private Language editorLanguageValue = Language.Unspecified;

    [SerializeField]
    private int frameRateValue = 60;

    [SerializeField]
    private float gameSpeedValue = 1f;

    [SerializeField]
    private bool runInBackgroundValue = true;

    [SerializeField]
    private bool neverSleepValue = true;

    private float gameSpeedBeforePause = 1f;

    /// <summary>Whether assets are read straight from the content folder instead of packs.</summary>
    public bool editorResourceMode
    {
        get => editorResourceModeValue;
        set => editorResourceModeValue = value;
    }

    /// <summary>The language the editor resource mode runs in; Unspecified lets the start-up choose.</summary>
    public Language editorLanguage
    {
        get => editorLanguageValue;
        set => editorLanguageValue = value;
    }

    public int frameRate
    {
        get => frameRateValue;
        set
        {
            frameRateValue = value;
            ApplicationHost.targetFrameRate = value;
        }
    }

    /// <summary>The engine's time scale; negative or non-finite values are refused.</summary>
    public float gameSpeed
    {
        get => gameSpeedValue;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Log.Error("Game speed must be a finite number >= 0, not {0}.", value);
                return;
            }

            gameSpeedValue = value;
            Time.timeScale = value;
        }
    }

    public bool isGamePaused => gameSpeedValue <= 0f;

    public bool isNormalGameSpeed => gameSpeedValue == 1f;

    public bool runInBackground
    {
        get => runInBackgroundValue;
        set
        {
            runInBackgroundValue = value;
            ApplicationHost.runInBackground = value;
        }
    }

    public bool neverSleep
    {
        get => neverSleepValue;
        set
        {
            neverSleepValue = value;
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

        gameSpeedBeforePause = gameSpeedValue;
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
        ApplicationHost.targetFrameRate = frameRateValue;
        ApplicationHost.runInBackground = runInBackgroundValue;
        ApplicationHost.neverSleep = neverSleepValue;
        gameSpeed = gameSpeedValue;
        Log.Info("Game Framework started, editor resource mode {0}.", editorResourceModeValue);
    }

    protected override void Update() => FrameworkEntry.Update(Time.deltaTime, Time.unscaledDeltaTime);

    protected internal override void OnFrameworkShutdown() => Time.timeScale = 1f;
}
