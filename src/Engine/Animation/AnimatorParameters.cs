using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// An animator's parameters as its controller declares them (floats, ints, bools and triggers by name hash), the
/// transitions' conditions read against them, and their part of the animator's run state.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<int, int> byHash = [];
    private AnimatorControllerParameterType[] types = [];
    private float[] floats = [];
    private int[] ints = [];
    private bool[] bools = [];

    public int count => types.Length;

    /// <summary>Takes the controller's parameters at their defaults; none without a controller.</summary>
    public void Build(AnimatorController? controller, Logger logger)
    {
        byHash.Clear();
        int n = controller?.parameters.Count ?? 0;
        types = n == 0 ? [] : new AnimatorControllerParameterType[n];
        floats = n == 0 ? [] : new float[n];
        ints = n == 0 ? [] : new int[n];
        bools = n == 0 ? [] : new bool[n];
        for (int i = 0; i < n; i++)
        {
            AnimatorControllerParameter p = controller!.parameters[i];
            types[i] = p.type;
            floats[i] = p.defaultFloat;
            ints[i] = p.defaultInt;
            bools[i] = p.type != AnimatorControllerParameterType.Trigger && p.defaultBool;
            if (!byHash.TryAdd(p.nameHash, i))
            {
                logger.Warning("controller '{0}': parameter '{1}' is declared twice; the first is used", controller.name, p.name);
            }
        }
    }

    /// <summary>The parameter's index, or -1.</summary>
    public int IndexOf(int hash) => byHash.TryGetValue(hash, out int i) ? i : -1;

    /// <summary>The parameter's index when it is of that type, or -1.</summary>
    public int IndexOf(int hash, AnimatorControllerParameterType type) => byHash.TryGetValue(hash, out int i) && types[i] == type ? i : -1;

    public float FloatAt(int index) => floats[index];

    public void SetFloatAt(int index, float value) => floats[index] = value;

    public int IntAt(int index) => ints[index];

    public void SetIntAt(int index, int value) => ints[index] = value;

    /// <summary>A bool's value, or whether a trigger waits to be consumed.</summary>
    public bool BoolAt(int index) => bools[index];

    public void SetBoolAt(int index, bool value) => bools[index] = value;

    public bool ConditionsHold(Animator.Condition[] conditions)
    {
        foreach (Animator.Condition c in conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }

        return true;
    }

    public void ConsumeTriggers(Animator.Condition[] conditions)
    {
        foreach (Animator.Condition c in conditions)
        {
            if (c.parameter >= 0 && types[c.parameter] == AnimatorControllerParameterType.Trigger)
            {
                bools[c.parameter] = false;
            }
        }
    }

    /// <summary>Appends the values: the floats, the ints and the bools, each after its count.</summary>
    public void GetRunState(List<float> into)
    {
        into.Add(floats.Length);
        into.AddRange(floats);
        into.Add(ints.Length);
        foreach (int i in ints)
        {
            into.Add(i);
        }

        into.Add(bools.Length);
        foreach (bool b in bools)
        {
            into.Add(b ? 1f : 0f);
        }
    }

    /// <summary>Whether what <see cref="GetRunState"/> wrote at <paramref name="i"/> fits these parameters; moves past it.</summary>
    public bool CanTakeRunState(IReadOnlyList<float> from, ref int i) =>
        Fits(from, ref i, floats.Length) && Skip(from, ref i, floats.Length) &&
        Fits(from, ref i, ints.Length) && Skip(from, ref i, ints.Length) &&
        Fits(from, ref i, bools.Length) && Skip(from, ref i, bools.Length);

    /// <summary>Takes back what <see cref="GetRunState"/> wrote at <paramref name="i"/> (checked to fit first).</summary>
    public void SetRunState(IReadOnlyList<float> from, ref int i)
    {
        i++;
        for (int k = 0; k < floats.Length; k++)
        {
            floats[k] = from[i++];
        }

        i++;
        for (int k = 0; k < ints.Length; k++)
        {
            ints[k] = (int)from[i++];
        }

        i++;
        for (int k = 0; k < bools.Length; k++)
        {
            bools[k] = from[i++] != 0f;
        }
    }

    /// <summary>Whether the count at <paramref name="i"/> is <paramref name="count"/>; moves past it.</summary>
    public static bool Fits(IReadOnlyList<float> from, ref int i, int count)
    {
        if (i >= from.Count || from[i] != count)
        {
            return false;
        }

        i++;
        return true;
    }

    private static bool Skip(IReadOnlyList<float> from, ref int i, int count)
    {
        i += count;
        return i <= from.Count;
    }

    private bool Holds(Animator.Condition c)
    {
        if (c.parameter < 0)
        {
            return false;
        }

        float v = types[c.parameter] switch
        {
            AnimatorControllerParameterType.Float => floats[c.parameter],
            AnimatorControllerParameterType.Int => ints[c.parameter],
            _ => bools[c.parameter] ? 1f : 0f,
        };
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }
}
