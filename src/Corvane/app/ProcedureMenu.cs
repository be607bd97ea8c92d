/*
 * Holds the menu until StartGame raises a flag. The next OnUpdate then stores the scene name and
 * the survival mode in the state machine's data and changes to ProcedureChangeScene, so the change
 * happens in an update and not inside StartGame's caller.
 */
using Framework;

namespace Corvane;

/// <summary>The menu stage: waits until a start is requested, then changes to "Scene.Main" in the survival mode.</summary>
public sealed class ProcedureMenu : ProcedureBase
{
    private bool m_StartGame;

    public override bool UseNativeDialog => false;

    public void StartGame() => m_StartGame = true;

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        GameEntry.Event?.Subscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        // Leaving the stage does not clear the flag, so a request from an earlier visit must be
        // dropped here; a StartGame call made before this line has no effect.
        m_StartGame = false;
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!m_StartGame)
        {
            return;
        }

        fsm.SetData<VarString>(ProcedureDataNames.NextSceneName, GameEntry.Config?.GetString(ProcedureDataNames.SceneMainKey) ?? string.Empty);
        fsm.SetData<VarByte>(ProcedureDataNames.GameMode, (byte)GameMode.Survival);
        ChangeState<ProcedureChangeScene>(fsm);
    }

    protected override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
    {
        GameEntry.Event?.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        base.OnLeave(fsm, isShutdown);
    }

    private static void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
    }
}
