using Framework;

namespace Corvane;

/// <summary>The base of every start-up procedure; <see cref="UseNativeDialog"/> says whether it runs before the scripts' screens.</summary>
public abstract class ProcedureBase : Framework.ProcedureBase
{
    public abstract bool UseNativeDialog { get; }

    /// <summary>The shared procedure data as text, or null when absent.</summary>
    protected static string? GetString(IFsm<IProcedureManager> fsm, string name) => fsm.GetData(name)?.GetValue() as string;

    /// <summary>A start-up load that cannot go on: logged, then the one-button quit dialog.</summary>
    protected static void Fail(string message)
    {
        Log.Error(message);
        StartupDialogs.ShowQuit(message);
    }
}
