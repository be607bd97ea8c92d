/*
 * Turns a script function into a .NET delegate of a requested type. Create fetches the maker
 * cached for that type, with Build compiling it on first use, and applies it to a
 * LuaDelegateTarget. The maker returns a delegate closed over that target, so one compilation
 * serves many script functions. CanWrap tells beforehand whether a type suits; Create does not ask
 * it.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Scripting;

/// <summary>Builds, once per delegate type, a compiled maker of delegates that forward to a script function.</summary>
internal static class LuaDelegateFactory
{
    private static readonly ConcurrentDictionary<Type, Func<LuaDelegateTarget, Delegate>> Makers = new();

    private static readonly MethodInfo CallMethod =
        typeof(LuaDelegateTarget).GetMethod(nameof(LuaDelegateTarget.Call))!;

    // CallVoid by number of parameters.
    private static readonly MethodInfo[] CallVoidMethods =
    [
        .. typeof(LuaDelegateTarget).GetMethods()
            .Where(m => m.Name == nameof(LuaDelegateTarget.CallVoid))
            .OrderBy(m => m.GetParameters().Length),
    ];

    public static Delegate Create(Type delegateType, LuaDelegateTarget target) =>
        Makers.GetOrAdd(delegateType, Build)(target);

    /// <summary>
    /// By-ref parameters are refused because Build uses the parameter types as generic type
    /// arguments or boxes the values into an object array, and neither works for a by-ref type.
    /// </summary>
    public static bool CanWrap(Type type) =>
        typeof(Delegate).IsAssignableFrom(type) && type != typeof(Delegate) && type != typeof(MulticastDelegate)
        && !type.ContainsGenericParameters
        && type.GetMethod("Invoke") is { } invoke
        && invoke.GetParameters().All(p => !p.ParameterType.IsByRef);

    private static Func<LuaDelegateTarget, Delegate> Build(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")
            ?? throw new ArgumentException($"{delegateType} is not a delegate type.");
        var target = Expression.Parameter(typeof(LuaDelegateTarget), "target");
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        // The parameter count doubles as the index, which holds while the CallVoid overloads run
        // from zero upward without a gap. With overloads for 0 to 3, a void delegate of 3
        // parameters takes entry 3 and one of 4 goes on to the array path.
        if (invoke.ReturnType == typeof(void) && parameters.Length < CallVoidMethods.Length)
        {
            var method = CallVoidMethods[parameters.Length];
            if (parameters.Length > 0)
            {
                method = method.MakeGenericMethod([.. parameters.Select(p => p.Type)]);
            }

            var typed = Expression.Lambda(delegateType, Expression.Call(target, method, parameters), parameters);
            return Expression.Lambda<Func<LuaDelegateTarget, Delegate>>(Expression.Convert(typed, typeof(Delegate)), target).Compile();
        }

        var args = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
        Expression call = Expression.Call(target, CallMethod, args, Expression.Constant(invoke.ReturnType, typeof(Type)));
        // Convert just unboxes or casts here, so Call must already hand back the delegate's return
        // type: a boxed long would fail for an int.
        Expression body = invoke.ReturnType == typeof(void)
            ? Expression.Block(typeof(void), call)
            : Expression.Convert(call, invoke.ReturnType);
        var inner = Expression.Lambda(delegateType, body, parameters);
        var outer = Expression.Lambda<Func<LuaDelegateTarget, Delegate>>(Expression.Convert(inner, typeof(Delegate)), target);
        return outer.Compile();
    }
}
