/*
 * Runs a compiled method or constructor on arguments lying on a Lua stack. `Invoke` scores the
 * candidates with `ScoreCall`, which sums `Score` over the arguments, then calls the winner
 * through its typed delegate or through reflection; the results end up on the stack and their
 * number is returned. On the reflected path `BuildArguments` converts the values, and it must pair
 * arguments with parameters exactly as `ScoreCall` did, or a value would be converted to a type it
 * was never scored against. The marshal is the only state held, so a choice depends on the stack
 * and the candidate list alone.
 */
using System.Reflection;
using KeraLua;

namespace Scripting;

/// <summary>
/// Which compiled overload a script call means, by a fixed rule: each argument scores how well it fits its
/// parameter (a Lua integer fits <c>int</c> best, then <c>long</c>, then an enumeration or a smaller integer,
/// then a floating type), the highest sum wins, and a tie goes to the overload first in a stable order
/// (fewer parameters, then the signature's text) — never to reflection's order.
/// </summary>
internal sealed class LuaOverloads
{
    /// <summary>
    /// Must stay below 0, because 0 is a real score: a call without arguments, or one whose only
    /// parameter is an `object`, matches with 0 and still has to beat this starting value.
    /// </summary>
    public const int NoMatch = -1;

    private readonly LuaMarshal _marshal;

    public LuaOverloads(LuaMarshal marshal)
    {
        _marshal = marshal;
    }

    /// <summary>The overloads in the order ties are broken in.</summary>
    public static List<MethodBase> Ordered(IEnumerable<MethodBase> overloads) =>
        [.. overloads.OrderBy(o => o.GetParameters().Length).ThenBy(LuaSignature.Of, StringComparer.Ordinal)];

    /// <summary>
    /// `first` is the stack index of the first argument after any `self`. The list is not sorted
    /// here, so it must already be in the order of `Ordered` for ties to fall as intended.
    /// </summary>
    public int Invoke(KeraLua.Lua lua, string name, IReadOnlyList<LuaBoundMethod> overloads, object? self, int first)
    {
        int top = lua.GetTop();
        LuaBoundMethod? best = null;
        int bestScore = NoMatch;
        for (int i = 0; i < overloads.Count; i++)
        {
            int score = ScoreCall(lua, overloads[i].Parameters, first, top);
            // Strictly greater, so the earlier overload keeps a tie: called with 5, `f(int)` and
            // `f(int, int = 0)` both score 4 and the one listed first wins.
            if (score > bestScore)
            {
                best = overloads[i];
                bestScore = score;
            }
        }

        if (best is null)
        {
            throw new InvalidOperationException($"no overload of '{name}' takes ({DescribeArguments(lua, first, top)})");
        }

        try
        {
            long probeMark = Engine.Diagnostics.AllocationProbe.Mark();
            // The typed delegate is used only when the script passed one argument per parameter.
            // `f(int a, int b = 2)` called as `f(1)` has 1 argument against 2 parameters, so it
            // goes through reflection, which can fill in the default.
            int pushed = best.Typed is { } typed && top - first + 1 == best.Parameters.Length
                ? InvokeTyped(typed, lua, name, self, first)
                : InvokeReflected(lua, best, self, first, top);
            Engine.Diagnostics.AllocationProbe.Count(typeof(LuaOverloads), name, probeMark);
            return pushed;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new InvalidOperationException($"{name}: {e.InnerException.Message}", e.InnerException);
        }
    }

    // Named like a reflected call's failure, so a script sees which method threw.
    private int InvokeTyped(LuaInvoker typed, KeraLua.Lua lua, string name, object? self, int first)
    {
        try
        {
            return typed(lua, _marshal, self, first);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"{name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Pushes the return value first, then each by-ref parameter in declaration order, so `bool
    /// TryGet(string, out int)` gives a script two results. A null return still counts as a result;
    /// only a void method pushes none.
    /// </summary>
    private int InvokeReflected(KeraLua.Lua lua, LuaBoundMethod bound, object? self, int first, int top)
    {
        var parameters = bound.Parameters;
        object?[] args = BuildArguments(lua, parameters, first, top);
        object? result = bound.Method is ConstructorInfo constructor ? constructor.Invoke(args) : bound.Method.Invoke(self, args);
        int count = 0;
        if (bound.Method is ConstructorInfo || ((MethodInfo)bound.Method).ReturnType != typeof(void))
        {
            _marshal.Push(lua, result);
            count++;
        }

        for (int i = 0; i < parameters.Length; i++)
        {
            // Reflection writes by-ref values back into `args`, so this reads what the method left
            // there, for `ref` as well as `out`.
            if (parameters[i].ParameterType.IsByRef)
            {
                _marshal.Push(lua, args[i]);
                count++;
            }
        }

        return count;
    }

    public static bool IsOut(ParameterInfo parameter) => parameter.IsOut && parameter.ParameterType.IsByRef;

    public static bool IsParams(ParameterInfo parameter) =>
        parameter.ParameterType.IsArray && parameter.IsDefined(typeof(ParamArrayAttribute), false);

    /// <summary>
    /// `next` moves only when a script argument is consumed, so it can lag behind `i`: an `out`
    /// parameter takes no argument, and an omitted optional one adds nothing to the score.
    /// </summary>
    private int ScoreCall(KeraLua.Lua lua, ParameterInfo[] parameters, int first, int top)
    {
        int score = 0;
        int next = first;
        for (int i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if (IsOut(parameter))
            {
                continue;
            }

            // A single remaining argument that fits the array type itself is passed as the whole
            // array, a lone nil included; otherwise each remaining argument is scored against the
            // element type. With none left the loop does not run and the call still matches.
            if (i == parameters.Length - 1 && IsParams(parameter) && !(next == top && Score(lua, next, parameter.ParameterType) > NoMatch))
            {
                var element = parameter.ParameterType.GetElementType()!;
                for (; next <= top; next++)
                {
                    int fit = Score(lua, next, element);
                    if (fit == NoMatch)
                    {
                        return NoMatch;
                    }

                    score += fit;
                }

                return score;
            }

            if (next <= top)
            {
                int fit = Score(lua, next++, parameter.ParameterType);
                if (fit == NoMatch)
                {
                    return NoMatch;
                }

                score += fit;
            }
            else if (!parameter.IsOptional)
            {
                return NoMatch;
            }
        }

        // Arguments left over after the last parameter rule the overload out.
        return next <= top ? NoMatch : score;
    }

    private object?[] BuildArguments(KeraLua.Lua lua, ParameterInfo[] parameters, int first, int top)
    {
        var args = new object?[parameters.Length];
        int next = first;
        for (int i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if (IsOut(parameter))
            {
                // The slot stays null, and the call fills it.
                continue;
            }

            if (i == parameters.Length - 1 && IsParams(parameter) && !(next == top && Score(lua, next, parameter.ParameterType) > NoMatch))
            {
                var element = parameter.ParameterType.GetElementType()!;
                var rest = Array.CreateInstance(element, Math.Max(0, top - next + 1));
                for (int k = 0; next <= top; k++, next++)
                {
                    rest.SetValue(_marshal.ConvertTo(lua, next, element), k);
                }

                args[i] = rest;
            }
            else
            {
                // `Type.Missing` makes reflection supply the declared default; scoring has already
                // refused calls that omit a required parameter.
                args[i] = next <= top ? _marshal.ConvertTo(lua, next++, parameter.ParameterType) : Type.Missing;
            }
        }

        return args;
    }

    private static string DescribeArguments(KeraLua.Lua lua, int first, int top)
    {
        var names = new List<string>();
        for (int i = first; i <= top; i++)
        {
            names.Add(lua.TypeName(i));
        }

        return string.Join(", ", names);
    }

    /// <summary>How well the script value fits a parameter type: <see cref="NoMatch"/>, or 0 (loose) to 4 (exact).</summary>
    public int Score(KeraLua.Lua lua, int index, Type type)
    {
        if (type.IsByRef)
        {
            type = type.GetElementType()!;
        }

        // Comes before the nil check below, which would refuse nil for a nullable because it is a
        // value type.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return lua.IsNoneOrNil(index) ? 4 : Score(lua, index, underlying);
        }

        var luaType = lua.Type(index);
        if (luaType is LuaType.Nil or LuaType.None)
        {
            return type.IsValueType ? NoMatch : 2;
        }

        // Lets any non-nil value through at the lowest score, so `f(string)` beats `f(object)` for
        // a string by 4 to 0.
        if (type == typeof(object))
        {
            return 0;
        }

        // Goes by the value's actual Lua type, without Lua's coercions: the string "5" does not
        // fit an `int`.
        return luaType switch
        {
            LuaType.Boolean => type == typeof(bool) ? 4 : NoMatch,
            LuaType.Number => ScoreNumber(lua, index, type),
            LuaType.String => type == typeof(string) || LuaByteStrings.Takes(type) ? 4
                : type == typeof(char) && LuaMarshal.ReadString(lua, index)!.Length == 1 ? 2 : NoMatch,
            LuaType.Table => type == typeof(LuaTableRef) ? 4 : LuaIntArrays.Takes(type) && LuaIntArrays.IsArrayFor(lua, index, type) ? 3 : NoMatch,
            LuaType.Function => type == typeof(LuaFunctionRef) || LuaDelegateFactory.CanWrap(type) ? 4 : NoMatch,
            LuaType.UserData => ScoreObject(_marshal.ObjectAt(lua, index), type),
            _ => NoMatch,
        };
    }

    /// <summary>
    /// A type proxy is tested before its own runtime type, so it stands only for a `Type`
    /// parameter.
    /// </summary>
    private static int ScoreObject(object? value, Type type) => value switch
    {
        null => NoMatch,
        LuaTypeProxy => type == typeof(Type) ? 4 : NoMatch,
        _ when value.GetType() == type => 4,
        _ when type.IsInstanceOfType(value) => 2,
        _ => NoMatch,
    };

    private static int ScoreNumber(KeraLua.Lua lua, int index, Type type)
    {
        bool isInteger = lua.IsInteger(index);
        double number = lua.ToNumber(index);
        // Infinity equals its own floor and has to be excluded by name; NaN fails the comparison
        // by itself.
        bool integral = isInteger || (Math.Floor(number) == number && !double.IsInfinity(number));
        if (type.IsEnum)
        {
            return integral ? 2 : NoMatch;
        }

        if (type == typeof(double))
        {
            return isInteger ? 1 : 4;
        }

        if (type == typeof(float))
        {
            return isInteger ? 1 : 3;
        }

        if (type == typeof(decimal))
        {
            return 1;
        }

        // Types without an integer range, such as `char` or `bool`, fail here along with fractions
        // and values out of range: 300 does not fit a `byte`.
        if (IntegerRange(type) is not var (min, max) || !integral || number < min || number > max)
        {
            return NoMatch;
        }

        // A whole float is accepted but ranks low: 5.0 scores 1 for `int` and 4 for `double`,
        // while the integer 5 scores 4 and 1.
        if (!isInteger)
        {
            return 1;
        }

        return type == typeof(int) ? 4 : type == typeof(long) ? 3 : 2;
    }

    public static (double Min, double Max)? IntegerRange(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => (short.MinValue, short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
        TypeCode.Int64 => (long.MinValue, long.MaxValue),
        TypeCode.UInt64 => (0, ulong.MaxValue),
        _ => null,
    };
}
