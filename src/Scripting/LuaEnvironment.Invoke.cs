/*
 * Runs one script call to a compiled method or constructor in two passes over the Lua stack slots
 * from first to top. InvokeOverloads has ScoreCall rate each candidate without converting
 * anything, then BuildArguments walks the winner's parameters again and converts. The two walks
 * must pair slots with parameters identically, since conversion relies on what scoring accepted.
 * Results are pushed onto the same stack, and the returned count says how many there are.
 */
using System.Reflection;

namespace Scripting;

// Calling compiled methods from scripts: pick the overload the arguments fit best, convert, call,
// and hand back the result followed by any ref and out parameters.
public sealed partial class LuaEnvironment
{
    private int InvokeOverloads(KeraLua.Lua lua, string name, IReadOnlyList<MethodBase> overloads, object? self, int first)
    {
        int top = lua.GetTop();
        MethodBase? best = null;
        int bestScore = NoMatch;
        foreach (var overload in overloads)
        {
            int score = ScoreCall(lua, overload.GetParameters(), first, top);
            // Strictly greater, so on a tie the earlier overload in the list wins. NoMatch is -1,
            // so a call scoring 0, such as one without arguments, still beats having no candidate.
            if (score > bestScore)
            {
                best = overload;
                bestScore = score;
            }
        }

        if (best is null)
        {
            throw new InvalidOperationException($"no overload of '{name}' takes ({DescribeArguments(lua, first, top)})");
        }

        var parameters = best.GetParameters();
        object?[] args = BuildArguments(lua, parameters, first, top);
        object? result;
        try
        {
            result = best is ConstructorInfo constructor ? constructor.Invoke(args) : best.Invoke(self, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what the method threw; unwrapping puts the method's own message in
            // front of the script and keeps the exception as the inner one.
            throw new InvalidOperationException($"{name}: {e.InnerException.Message}", e.InnerException);
        }

        int count = 0;
        if (best is ConstructorInfo || ((MethodInfo)best).ReturnType != typeof(void))
        {
            Push(lua, result);
            count++;
        }

        // Reflection writes by-reference results back into args, so they are read from there after
        // the call, in parameter order.
        for (int i = 0; i < parameters.Length; i++)
        {
            if (parameters[i].ParameterType.IsByRef)
            {
                Push(lua, args[i]);
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Both tests are needed: an Out attribute can also mark a parameter passed by value, which
    /// still takes an argument.
    /// </summary>
    private static bool IsOut(ParameterInfo parameter) => parameter.IsOut && parameter.ParameterType.IsByRef;

    private static bool IsParams(ParameterInfo parameter) =>
        parameter.ParameterType.IsArray && parameter.IsDefined(typeof(ParamArrayAttribute), false);

    /// <summary>
    /// Sums the fit of each argument. With integers 5 and 6, (int, int) scores 4, (int, double) 3
    /// and (object, object) 0. Out parameters consume no slot, and omitted optional ones add
    /// nothing.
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

            // A single remaining value that fits the array type itself, nil included, is passed as
            // the array; otherwise the remaining values become its elements, possibly none.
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

        // Leftover arguments rule the overload out.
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
                // The slot stays null; the call fills it.
                continue;
            }

            if (i == parameters.Length - 1 && IsParams(parameter) && !(next == top && Score(lua, next, parameter.ParameterType) > NoMatch))
            {
                var element = parameter.ParameterType.GetElementType()!;
                // With next at 2 and top at 4 the array gets 4 - 2 + 1 = 3 elements.
                var rest = Array.CreateInstance(element, Math.Max(0, top - next + 1));
                for (int k = 0; next <= top; k++, next++)
                {
                    rest.SetValue(ConvertTo(lua, next, element), k);
                }

                args[i] = rest;
            }
            else
            {
                // Type.Missing makes reflection use the declared default; ScoreCall has made sure
                // the parameter is optional.
                args[i] = next <= top ? ConvertTo(lua, next++, parameter.ParameterType) : Type.Missing;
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
}
