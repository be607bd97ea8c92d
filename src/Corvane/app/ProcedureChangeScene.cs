/*
 * Runs a scene change as one step of the procedure state machine. OnEnter subscribes to the scene
 * events, clears away the old scene and starts the load; the handlers then log progress, report a
 * failure or set a flag, and OnUpdate polls that flag and makes the state change. The instance
 * passes itself as the load's user data, so the handlers can tell its own load from others. After
 * a failure the flag stays false and the procedure rests here behind the quit dialog.
 */
using System.Globalization;
using Framework;

namespace Corvane;

/// <summary>
/// Leaves the current scene (sounds stopped, entities hidden, loaded scenes unloaded, normal speed) and loads
/// the scene named by "NextSceneName"; then the menu procedure for "Menu", else the main procedure.
/// A scene that fails to load is logged and shows the quit dialog.
/// </summary>
public sealed class ProcedureChangeScene : ProcedureBase
{
    public const string MenuSceneName = "Menu";

    /// <summary>
    /// Decided from the scene name at entry and kept until the load has finished, when OnUpdate
    /// picks the next procedure by it.
    /// </summary>
    private bool m_ChangeToMenu;
    /// <summary>
    /// Set only by the success handler. Cleared at each entry, or a second visit would leave at
    /// once on the earlier load's result.
    /// </summary>
    private bool m_IsChangeSceneComplete;

    public override bool UseNativeDialog => false;

    /// <summary>Only the exact name "Menu" leads to the menu procedure.</summary>
    public static Type NextOf(string? sceneName) =>
        string.Equals(sceneName, MenuSceneName, StringComparison.Ordinal) ? typeof(ProcedureMenu) : typeof(ProcedureMain);

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        m_IsChangeSceneComplete = false;
        // Subscribed before the load starts, so an event raised during the LoadScene call is not
        // missed.
        Subscribe(true);
        GameEntry.Sound?.StopAllLoadingSounds();
        GameEntry.Sound?.StopAllLoadedSounds();
        GameEntry.Entity?.HideAllLoadingEntities();
        GameEntry.Entity?.HideAllLoadedEntities();
        if (GameEntry.Scene is { } scenes)
        {
            foreach (string loaded in scenes.GetLoadedSceneAssetNames())
            {
                scenes.UnloadScene(loaded);
            }
        }

        GameEntry.Base?.ResetNormalGameSpeed();
        // A missing name becomes an empty one: NextOf then yields the main procedure, and the load
        // is still attempted.
        string sceneName = GetString(fsm, ProcedureDataNames.NextSceneName) ?? string.Empty;
        m_ChangeToMenu = NextOf(sceneName) == typeof(ProcedureMenu);
        // With no scene component no load event would come, so the failure is reported here
        // directly.
        if (GameEntry.Scene is not { } scene)
        {
            Fail($"Load scene '{sceneName}' failure, error message 'there is no scene component'.");
            return;
        }

        scene.LoadScene(AssetUtility.GetSceneAsset(sceneName), 0, this);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!m_IsChangeSceneComplete)
        {
            return;
        }

        if (m_ChangeToMenu)
        {
            ChangeState<ProcedureMenu>(fsm);
        }
        else
        {
            ChangeState<ProcedureMain>(fsm);
        }
    }

    /// <summary>
    /// The update form and dialog stay up through the whole load and go only now, once the next
    /// procedure is about to take over.
    /// </summary>
    protected override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
    {
        StartupForms.DestroyUpdateForm();
        StartupForms.DestroyUpdateDialog();
        Subscribe(false);
        base.OnLeave(fsm, isShutdown);
    }

    /// <summary>
    /// Has no state machine at hand, so it only raises the flag; the change itself waits for the
    /// next OnUpdate.
    /// </summary>
    private void OnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        if (e is LoadSceneSuccessEventArgs args && ReferenceEquals(args.userData, this))
        {
            Log.Info("Load scene '{0}' OK.", args.sceneAssetName);
            m_IsChangeSceneComplete = true;
        }
    }

    private void OnLoadSceneFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadSceneFailureEventArgs args && ReferenceEquals(args.userData, this))
        {
            Fail(string.Format(CultureInfo.InvariantCulture, "Load scene '{0}' failure, error message '{1}'.", args.sceneAssetName, args.errorMessage));
        }
    }

    /// <summary>
    /// Progress is a fraction: 0.4567 is logged as "45.67%", and a value that is not finite as
    /// "0.00%".
    /// </summary>
    private void OnLoadSceneUpdate(object? sender, GameEventArgs e)
    {
        if (e is LoadSceneUpdateEventArgs args && ReferenceEquals(args.userData, this))
        {
            Log.Info("Load scene '{0}' update, progress '{1}'.", args.sceneAssetName, Percent(args.progress));
        }
    }

    private void OnLoadSceneDependencyAsset(object? sender, GameEventArgs e)
    {
        if (e is LoadSceneDependencyAssetEventArgs args && ReferenceEquals(args.userData, this))
        {
            Log.Info("Load scene '{0}' dependency asset '{1}', count '{2}/{3}'.", args.sceneAssetName, args.dependencyAssetName, args.loadedCount, args.totalCount);
        }
    }

    // Two decimals by the one fixed-point rule: seven significant digits, halves away from zero.
    private static string Percent(float progress) =>
        float.IsFinite(progress) ? ((decimal)(progress * 100f)).ToString("F2", CultureInfo.InvariantCulture) + "%" : "0.00%";

    /// <summary>
    /// Serves both directions from one list, so a handler added here is also removed on leaving.
    /// Without an event component it does nothing.
    /// </summary>
    private void Subscribe(bool on)
    {
        if (GameEntry.Event is not { } events)
        {
            return;
        }

        Action<int, EventHandler<GameEventArgs>> act = on ? events.Subscribe : events.Unsubscribe;
        act(LoadSceneSuccessEventArgs.EventId, OnLoadSceneSuccess);
        act(LoadSceneFailureEventArgs.EventId, OnLoadSceneFailure);
        act(LoadSceneUpdateEventArgs.EventId, OnLoadSceneUpdate);
        act(LoadSceneDependencyAssetEventArgs.EventId, OnLoadSceneDependencyAsset);
    }
}
