/*
 * Gives typed access to the animator's parameters by name or by hash. The name overloads hash the
 * text and call the id overloads, which go through Checked to build the animator if needed and
 * turn the id and type into an index into parameterValues. The internal members below serve code
 * that already holds an index or a resolved condition, and mostly skip that lookup.
 */
namespace Engine.Animation;

public sealed partial class Animator
{
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        int i = Checked(id, AnimatorControllerParameterType.Float);
        if (i >= 0)
        {
            parameterValues.SetFloatAt(i, value);
        }
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id)
    {
        int i = Checked(id, AnimatorControllerParameterType.Float);
        return i >= 0 ? parameterValues.FloatAt(i) : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        int i = Checked(id, AnimatorControllerParameterType.Int);
        if (i >= 0)
        {
            parameterValues.SetIntAt(i, value);
        }
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id)
    {
        int i = Checked(id, AnimatorControllerParameterType.Int);
        return i >= 0 ? parameterValues.IntAt(i) : 0;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        int i = Checked(id, AnimatorControllerParameterType.Bool);
        if (i >= 0)
        {
            parameterValues.SetBoolAt(i, value);
        }
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id)
    {
        int i = Checked(id, AnimatorControllerParameterType.Bool);
        return i >= 0 && parameterValues.BoolAt(i);
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>
    /// Stored as a true bool, so setting a trigger twice before it is consumed counts once.
    /// </summary>
    public void SetTrigger(int id)
    {
        int i = Checked(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0)
        {
            parameterValues.SetBoolAt(i, true);
        }
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        int i = Checked(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0)
        {
            parameterValues.SetBoolAt(i, false);
        }
    }

    /// <summary>Whether a trigger waits to be consumed.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Checked(StringToHash(name), AnimatorControllerParameterType.Trigger);
        return i >= 0 && parameterValues.BoolAt(i);
    }

    /// <summary>
    /// Looks up by hash alone, without asking for a type. The index is good only until the next
    /// build, which loads the parameters again.
    /// </summary>
    internal int ParameterIndex(int hash) => Built().parameterValues.IndexOf(hash);

    /// <summary>
    /// Neither builds nor checks the type, so the index must be a valid one from the current build.
    /// </summary>
    internal float GetFloatAt(int index) => parameterValues.FloatAt(index);

    internal void SetFloatAt(int index, float value) => parameterValues.SetFloatAt(index, value);

    internal bool ConditionsHold(Condition[] conditions) => parameterValues.ConditionsHold(conditions);

    internal void ConsumeTriggers(Condition[] conditions) => parameterValues.ConsumeTriggers(conditions);

    /// <summary>
    /// A negative result means no parameter fits the id and type; setters then do nothing and
    /// getters return 0 or false. Building here lets parameters be used before Awake has run.
    /// </summary>
    private int Checked(int id, AnimatorControllerParameterType type) => Built().parameterValues.IndexOf(id, type);

    /// <summary>
    /// The parameter is an index that BuildLayer resolved from a name, negative when the controller
    /// has no such parameter, so a condition belongs to the build that made it.
    /// </summary>
    internal readonly record struct Condition(int parameter, AnimatorConditionMode mode, float threshold);
}
