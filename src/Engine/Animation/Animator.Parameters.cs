namespace Engine.Animation;

public sealed partial class Animator
{
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        int i = Checked(id, AnimatorControllerParameterType.Float);
        if (i >= 0)
        {
            floats[i] = value;
        }
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id)
    {
        int i = Checked(id, AnimatorControllerParameterType.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        int i = Checked(id, AnimatorControllerParameterType.Int);
        if (i >= 0)
        {
            ints[i] = value;
        }
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id)
    {
        int i = Checked(id, AnimatorControllerParameterType.Int);
        return i >= 0 ? ints[i] : 0;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        int i = Checked(id, AnimatorControllerParameterType.Bool);
        if (i >= 0)
        {
            bools[i] = value;
        }
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id)
    {
        int i = Checked(id, AnimatorControllerParameterType.Bool);
        return i >= 0 && bools[i];
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        int i = Checked(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0)
        {
            bools[i] = true;
        }
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        int i = Checked(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0)
        {
            bools[i] = false;
        }
    }

    /// <summary>Whether a trigger waits to be consumed.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Checked(StringToHash(name), AnimatorControllerParameterType.Trigger);
        return i >= 0 && bools[i];
    }

    internal int ParameterIndex(int hash)
    {
        Built();
        return parameterByHash.TryGetValue(hash, out int i) ? i : -1;
    }

    internal float GetFloatAt(int index) => floats[index];

    internal void SetFloatAt(int index, float value) => floats[index] = value;

    internal bool ConditionsHold(Condition[] conditions)
    {
        foreach (Condition c in conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }

        return true;
    }

    internal void ConsumeTriggers(Condition[] conditions)
    {
        foreach (Condition c in conditions)
        {
            if (c.parameter >= 0 && parameterTypes[c.parameter] == AnimatorControllerParameterType.Trigger)
            {
                bools[c.parameter] = false;
            }
        }
    }

    private bool Holds(Condition c)
    {
        if (c.parameter < 0)
        {
            return false;
        }

        float v = parameterTypes[c.parameter] switch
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

    private int Checked(int id, AnimatorControllerParameterType type)
    {
        Built();
        if (parameterByHash.TryGetValue(id, out int i) && parameterTypes[i] == type)
        {
            return i;
        }

        return -1;
    }

    internal readonly record struct Condition(int parameter, AnimatorConditionMode mode, float threshold);
}
