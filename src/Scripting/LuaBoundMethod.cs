using System.Collections.Concurrent;
using System.Reflection;

namespace Scripting;

/// <summary>Calls one overload straight from the interpreter's stack; answers how many results it pushed.</summary>
internal delegate int LuaInvoker(KeraLua.Lua lua, LuaMarshal marshal, object? self, int first);

/// <summary>
/// One overload scripts may call, bound once to a typed delegate that reads its arguments from the stack and
/// pushes its result without argument arrays or boxing. Overloads with ref, out, params or optional
/// parameters, and instance methods of value types, keep the reflected call.
/// </summary>
internal sealed class LuaBoundMethod
{
    private static readonly ConcurrentDictionary<MethodBase, LuaInvoker?> Compiled = new();


    public LuaBoundMethod(MethodBase method)
    {
        Method = method;
        Parameters = method.GetParameters();
    }

    public MethodBase Method { get; }

    public ParameterInfo[] Parameters { get; }

    // Compiled on the second call: most overloads of a type scripts touch are never called, and most that scripts
    // call at start-up are called once, where one reflected call costs far less than compiling.
    private LuaInvoker? _typed;
    private bool _resolved;
    private bool _calledOnce;

    /// <summary>The typed call, or null where the reflected call serves (for now, or for good).</summary>
    public LuaInvoker? Typed
    {
        get
        {
            if (!_resolved)
            {
                if (!Compiled.TryGetValue(Method, out _typed) && !_calledOnce)
                {
                    _calledOnce = true;
                    return null;
                }

                _typed ??= Compiled.GetOrAdd(Method, Compile);
                _resolved = true;
            }

            return _typed;
        }
    }

    private static LuaInvoker? Compile(MethodBase method)
    {
        var parameters = method.GetParameters();
        if (parameters.Any(p => p.ParameterType.IsByRef || p.IsOptional || LuaOverloads.IsParams(p))
            || (method.DeclaringType is { IsValueType: true } && !method.IsStatic && method is MethodInfo)
            || (method is ConstructorInfo && method.DeclaringType!.IsAbstract))
        {
            return null;
        }

        return LuaEmit.Invoker(method, parameters);
    }
}
