using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>
/// The one way the game starts and ends, whichever host runs it (the desktop window, a headless host in tests
/// and benchmarks): the host sets up its engine (content root, clock, input, renderer) and calls
/// <see cref="Start"/>; it polls <see cref="isQuitRequested"/> and ends with <see cref="Quit"/>.
/// </summary>
public static class GameStart
{
    public const string StartScene = "Assets/GameMain/Scenes/Launcher.scene";
    public const string ScenesFolder = "Assets/GameMain/Scenes/";
    public const string FontsFolder = "Assets/GameMain/Fonts/";
    public const string RenderPipelinePath = "Assets/GameMain/Settings/RenderPipeline.asset";
    public const string QualityLevelsPath = "Assets/GameMain/Settings/QualityLevels.asset";

    /// <summary>The setting the settings screen keeps the chosen level under (the scripts' "QualityLevel").</summary>
    public const string QualityLevelKey = "QualityLevel";

    /// <summary>True once the start-up rests in its main procedure: the first scene is there and the scripts run it.</summary>
    public static bool isInteractive => GameEntry.Procedure?.currentProcedure is ProcedureMain;

    /// <summary>True once the game asked to quit (the quit dialog, the framework's shutdown).</summary>
    public static bool isQuitRequested => ApplicationHost.isQuitRequested;

    /// <summary>
    /// Readies the engine for the game's content (types the content names, the game's folders and layers, the
    /// development switch) and opens the start-up scene, or the scene the options ask for. False, with the
    /// reason logged, when the asked start can not be made.
    /// </summary>
    public static bool Start(GameStartOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Prepare(options);
        SceneManager.LoadScene(FirstScene(options.scene), LoadSceneMode.Single);
        return options.buildInfoPath is null || UpdatableLaunch.Apply(options.buildInfoPath);
    }

    /// <summary>The level kept by the settings screen, when it names one of the levels.</summary>
    public static int? KeptQuality()
    {
        string kept = Engine.Settings.GetString(QualityLevelKey);
        return int.TryParse(kept, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) &&
            level < QualitySettings.count ? level : null;
    }

    /// <summary>What <see cref="Start"/> does before it opens a scene; for runs that open their own scene.</summary>
    public static void Prepare(GameStartOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        // Content names the game's and the framework's types.
        TypeRegistry.Register(typeof(GameEntry).Assembly);
        TypeRegistry.Register(typeof(FrameworkComponent).Assembly);
        TypeRegistry.Register(typeof(Platform.Haptics.HapticClip).Assembly);
        ContentFolders.Set(ScenesFolder, FontsFolder);
        GameLayers.Name();
        LuaComponent.developmentBuild = options.development;
        if (options.water)
        {
            UseRenderPipeline();
        }
    }

    /// <summary>
    /// The renderers' features come from the pipeline asset of the quality level: the levels' default to begin with,
    /// until the host knows its renderer (<see cref="ChooseQuality"/>). Without levels, the one pipeline asset.
    /// </summary>
    private static void UseRenderPipeline()
    {
        if (RenderPipeline.current.asset is not null)
        {
            return;
        }

        if (Assets.TryLoad(QualityLevelsPath, out QualityLevels? levels))
        {
            QualitySettings.Use(levels);
        }
        else if (Assets.TryLoad(RenderPipelinePath, out RenderPipelineAsset? pipeline))
        {
            RenderPipeline.current.SetAsset(pipeline);
        }
    }

    /// <summary>
    /// The quality level for the renderer the window got: the asked level, else the one the player chose in the
    /// settings of an earlier run, else the levels' choice for that renderer (the lowest on a software GL renderer).
    /// Nothing without quality levels.
    /// </summary>
    public static void ChooseQuality(string rendererName, int? level)
    {
        if (QualitySettings.count == 0)
        {
            return;
        }

        if ((level ?? KeptQuality()) is int asked)
        {
            QualitySettings.SetQualityLevel(asked, true);
        }
        else if (Assets.TryLoad(QualityLevelsPath, out QualityLevels? levels))
        {
            QualitySettings.Use(levels, rendererName);
        }

        Log.Info("quality level {0}", QualitySettings.names[QualitySettings.GetQualityLevel()]);
    }

    /// <summary>
    /// Ends the game as a quit does: the quit notification, then every object destroyed in order, so the
    /// scripts' "MainRelease", the script component's release and the framework's shutdown all run.
    /// </summary>
    public static void Quit()
    {
        try
        {
            Engine.EngineLoop.SendApplicationQuit();
        }
        catch (Exception e)
        {
            Log.Error("quit notifications: {0}", e.ToString());
        }

        try
        {
            SceneManager.DestroyAllObjects();
        }
        catch (Exception e)
        {
            Log.Error("destroying the scenes at quit: {0}", e.ToString());
        }
    }

    // The scene asked for when the content holds it; else the start-up scene.
    private static string FirstScene(string? asked)
    {
        if (asked is null)
        {
            return StartScene;
        }

        if (!Engine.Assets.Assets.Exists(asked))
        {
            Log.Error("no scene '{0}' in the content; opening {1}", asked, StartScene);
            return StartScene;
        }

        return asked;
    }
}
