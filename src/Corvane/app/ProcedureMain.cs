using Framework;

namespace Corvane;

/// <summary>
/// Where the start-up rests while the scripts run the game: it updates the current game mode, hands every
/// form opened from the start of the procedures on to the script global "OnUILoad", and changes to "Scene.Menu" 2 s of game time after game over.
/// </summary>
public sealed class ProcedureMain : ProcedureBase
{
    public const float GameOverDelayedSeconds = 2.0f;
    public const string OnUILoadPath = "OnUILoad";

    private readonly Dictionary<GameMode, GameBase> m_Games = new();
    private GameBase? m_CurrentGame;
    private bool m_GotoMenu;
    private float m_GotoMenuDelaySeconds;

    public override bool UseNativeDialog => false;

    public GameBase? currentGame => m_CurrentGame;

    protected override void OnInit(IFsm<IProcedureManager> fsm)
    {
        base.OnInit(fsm);
        m_Games.Add(GameMode.Survival, new SurvivalGame());

        // Subscribed with the start-up's state machine, before any procedure runs: the main script opens its
        // first form during the preload, and that form must reach "OnUILoad" too.
        GameEntry.Event?.Subscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
    }

    protected override void OnDestroy(IFsm<IProcedureManager> fsm)
    {
        // At the framework's shutdown the event component may have let go of its handlers first.
        if (GameEntry.Event is { } events && events.Check(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess))
        {
            events.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        }

        m_Games.Clear();
        base.OnDestroy(fsm);
    }

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        m_GotoMenu = false;
        var mode = fsm.GetData(ProcedureDataNames.GameMode)?.GetValue() is byte b ? (GameMode)b : GameMode.Survival;
        m_CurrentGame = m_Games.GetValueOrDefault(mode);
        if (m_CurrentGame is null)
        {
            Log.Warning("Game mode '{0}' is not registered; no game runs.", mode);
        }

        m_CurrentGame?.Initialize();
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (m_CurrentGame is { GameOver: false } game)
        {
            game.Update(elapseSeconds, realElapseSeconds);
            return;
        }

        if (!m_GotoMenu)
        {
            m_GotoMenu = true;
            m_GotoMenuDelaySeconds = 0f;
        }

        m_GotoMenuDelaySeconds += elapseSeconds;
        if (m_GotoMenuDelaySeconds >= GameOverDelayedSeconds)
        {
            fsm.SetData<VarString>(ProcedureDataNames.NextSceneName, GameEntry.Config?.GetString(ProcedureDataNames.SceneMenuKey) ?? string.Empty);
            ChangeState<ProcedureChangeScene>(fsm);
        }
    }

    protected override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
    {
        m_CurrentGame?.Shutdown();
        m_CurrentGame = null;
        base.OnLeave(fsm, isShutdown);
    }

    // Looked up at every open, so a script may set or replace the global at any time.
    private static void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        if (e is not OpenUIFormSuccessEventArgs args || LuaComponent.LuaEnv is not { } env)
        {
            return;
        }

        try
        {
            using var onUILoad = env.GetFunction(OnUILoadPath);
            if (!onUILoad.IsEmpty)
            {
                using var results = new ResultsScope(onUILoad.Call(args.uiForm));
            }
        }
        catch (Scripting.LuaScriptException ex)
        {
            Log.Error(ex.LuaTraceback is null ? $"{OnUILoadPath}: {ex.Message}" : $"{OnUILoadPath}: {ex.Message}\n{ex.LuaTraceback}");
        }
    }

    // Releases whatever references a script call handed back.
    private readonly struct ResultsScope(object?[] results) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in results)
            {
                (r as IDisposable)?.Dispose();
            }
        }
    }
}
