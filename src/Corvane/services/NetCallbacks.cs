namespace Corvane;

/// <summary>The network components' calls into the scripts: looked up at each call; no environment or no function is no call.</summary>
internal static class NetCallbacks
{
    public static void Call(string path, object argument)
    {
        var env = LuaComponent.LuaEnv;
        if (env is null)
        {
            return;
        }

        using var function = env.GetFunction(path);
        if (!function.IsEmpty)
        {
            env.Call(function, argument);
        }
    }
}
