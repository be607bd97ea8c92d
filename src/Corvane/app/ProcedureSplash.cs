using Framework;

namespace Corvane;

/// <summary>Chooses the road by the resource mode: the editor straight to preload, a package through initialisation, else the version check.</summary>
public sealed class ProcedureSplash : ProcedureBase
{
    public override bool UseNativeDialog => true;

    /// <summary>The next procedure for a resource mode (the editor resource mode wins over every mode).</summary>
    public static Type NextOf(bool editorResourceMode, ResourceMode resourceMode)
    {
        if (editorResourceMode)
        {
            return typeof(ProcedurePreload);
        }

        return resourceMode == ResourceMode.Package ? typeof(ProcedureInitResources) : typeof(ProcedureCheckVersion);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        bool editor = GameEntry.Base?.editorResourceMode ?? true;
        var mode = GameEntry.Resource?.resourceMode ?? ResourceMode.Unspecified;
        if (editor)
        {
            Log.Info("Editor resource mode detected.");
        }
        else if (mode == ResourceMode.Package)
        {
            Log.Info("Package resource mode detected.");
        }
        else
        {
            Log.Info("Updatable resource mode detected.");
        }

        ChangeState(fsm, NextOf(editor, mode));
    }
}
