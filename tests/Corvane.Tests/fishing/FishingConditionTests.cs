/*
 * Checks how fishing formulas, condition elements and conditions turn property values into queued
 * behaviours. The formula tests call FishingFormula directly on properties built by Custom. The
 * condition tests go through the static wrappers: EnableCondition ties a condition to an owner
 * key, Execute evaluates it and queues its behaviours, and Step from the base class lets a
 * behaviourist play them into the shared journal. SwitchCondition supplies a condition whose
 * outcome a test can flip between evaluations.
 */
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingConditionTests : FishingBehaviourWorld
{
    /// <summary>
    /// Sets the value type after creation because the factory call takes only the four numbers and
    /// the text. Formulas such as EqualTo choose what to compare by that type, so a test that
    /// leaves it out compares as Float.
    /// </summary>
    private static IFishingProperty Custom(float x, float y = 0f, float z = 0f, float w = 0f, string s = "",
        FishingPropValueType type = FishingPropValueType.Float)
    {
        IFishingProperty p = FishingPropertyWrapper.CreateCustomProperty(x, y, z, w, s);
        p.valueType = type;
        return p;
    }

    /// <summary>
    /// Equality has no tolerance: 0.1 and 0.1000001 are different floats and count as unequal.
    /// IsTrue and IsFalse look at the first operand alone, which is why the second varies without
    /// effect. IsFalse accepts -1, the number a false bool property carries.
    /// </summary>
    [Theory]
    [InlineData(FishingFormulaType.GreaterThan, 2f, 1f, true)]
    [InlineData(FishingFormulaType.GreaterThan, 1f, 1f, false)]
    [InlineData(FishingFormulaType.LessThan, 1f, 2f, true)]
    [InlineData(FishingFormulaType.EqualTo, 0.1f, 0.1000001f, false)]
    [InlineData(FishingFormulaType.EqualTo, 0.1f, 0.1f, true)]
    [InlineData(FishingFormulaType.NotEqualTo, 0.1f, 0.1000001f, true)]
    [InlineData(FishingFormulaType.IsTrue, 0.5f, -5f, true)]
    [InlineData(FishingFormulaType.IsTrue, 0f, 5f, false)]
    [InlineData(FishingFormulaType.IsFalse, -1f, 5f, true)]
    public void BoolFormulasCompareExactly(FishingFormulaType type, float a, float b, bool expected) =>
        Assert.Equal(expected, FishingFormula.Execute<bool>(type, Custom(a), Custom(b)));

    /// <summary>
    /// Division by zero yields the finite 999999 instead of infinity, and the NULL formula yields 0
    /// whatever its operands are.
    /// </summary>
    [Theory]
    [InlineData(FishingFormulaType.Add, 3f, 2f, 5f)]
    [InlineData(FishingFormulaType.Sub, 3f, 2f, 1f)]
    [InlineData(FishingFormulaType.Mul, 3f, 2f, 6f)]
    [InlineData(FishingFormulaType.Div, 3f, 2f, 1.5f)]
    [InlineData(FishingFormulaType.Div, 3f, 0f, 999999f)]
    [InlineData(FishingFormulaType.NULL, 3f, 2f, 0f)]
    public void FloatFormulas(FishingFormulaType type, float a, float b, float expected) =>
        Assert.Equal(expected, FishingFormula.Execute<float>(type, Custom(a), Custom(b)));

    /// <summary>
    /// The first operand's type picks the parts that are compared, even when the second is declared
    /// Float. With w being 4 against 9, Vector3 still matches on x, y and z, while Vector4 does
    /// not. String ignores the differing x values and compares the text.
    /// </summary>
    [Fact]
    public void EqualToFollowsTheDeclaredTypeOfA()
    {
        Assert.True(FishingFormula.EqualTo(Custom(1, 2, 3, 4, type: FishingPropValueType.Vector3), Custom(1, 2, 3, 9)));
        Assert.False(FishingFormula.EqualTo(Custom(1, 2, 3, 4, type: FishingPropValueType.Vector4), Custom(1, 2, 3, 9)));
        Assert.True(FishingFormula.EqualTo(Custom(1, s: "a", type: FishingPropValueType.String), Custom(2, s: "a")));
        Assert.True(FishingFormula.StringEquals(Custom(1), Custom(2)));
    }

    /// <summary>A condition whose single element compares a switchable value with 0.</summary>
    private (FishingCondition condition, Action<bool> set) SwitchCondition(params FishingBehaviourPlayType[] plays)
    {
        var element = new FishingConditionElement();
        element.Init("switch", FishingFormulaType.GreaterThan, Custom(0f), Custom(0f));
        // A static element keeps its first result, so the left operand must be non-static for
        // later flips of the switch to be seen.
        element.propA.isStatic = false;
        var condition = new FishingCondition();
        condition.elementList.Add(element);
        // Play types are paired with these kinds by position, so a caller may pass at most three.
        // The first play type gets Scene_GotoIdle and the second Scene_GotoCasting, which is how a
        // test tells their effects apart.
        FishingBehaviourType[] kinds = { FishingBehaviourType.Scene_GotoIdle, FishingBehaviourType.Scene_GotoCasting, FishingBehaviourType.Scene_GotoLuring };
        for (int i = 0; i < plays.Length; i++)
        {
            var b = new FishingBehaviour();
            b.Init(kinds[i], FishingPropertyWrapper.NULLProp, plays[i]);
            condition.behaviourList.Add(b);
        }

        // The setter writes into the element's own property, so 1 > 0 holds when it is on and 0 >
        // 0 fails when it is off.
        return (condition, on => element.propA.value.x = on ? 1f : 0f);
    }

    /// <summary>
    /// Each character of the hold string is one evaluation, with 1 meaning that the condition
    /// holds. For "101" the condition rises twice, so PlayOnce plays twice and Start is queued
    /// twice. For "111" there is one rise but three holds, giving 1 and 3.
    /// </summary>
    [Theory]
    [InlineData("111", 1, 3)]
    [InlineData("101", 2, 2)]
    [InlineData("011", 1, 2)]
    [InlineData("000", 0, 0)]
    public void PlayOnceOnRisingEdgesStartOnEveryHold(string holds, int onceCount, int startCount)
    {
        MakeBehaviourist(FishingPropSourceType.Scene, 0);
        (FishingCondition condition, Action<bool> set) = SwitchCondition(FishingBehaviourPlayType.PlayOnce, FishingBehaviourPlayType.Start);
        FishingConditionWrapper.EnableCondition(0, condition);
        JournalBehaviourist scene = (JournalBehaviourist)FishingBehaviouristWrapper.GetBehaviourist(FishingPropSourceType.Scene, 0, false)!;
        int starts = 0;
        foreach (char c in holds)
        {
            set(c == '1');
            // Start behaviours are counted as the growth of the queue across Execute alone, so
            // entries already waiting or handled by the following Step do not distort the number.
            // PlayOnce is counted from the journal instead, after the behaviourist has played it.
            int before = FishingBehaviourWrapper.queuedBehaviourList.Count(b => b.type == FishingBehaviourType.Scene_GotoCasting);
            FishingConditionWrapper.Execute();
            starts += FishingBehaviourWrapper.queuedBehaviourList.Count(b => b.type == FishingBehaviourType.Scene_GotoCasting) - before;
            scene.playingType.Clear();
            Step();
        }

        Assert.Equal(onceCount, journal.Count(j => j.Contains("Scene_GotoIdle", StringComparison.Ordinal)));
        Assert.Equal(startCount, starts);
    }

    /// <summary>
    /// Results are stored per owner key inside the shared condition, so owner 1 still gets its own
    /// rising edge after owner 0 has had one.
    /// </summary>
    [Fact]
    public void OwnersOfOneConditionKeepTheirOwnResultsAndOneDisableRemovesBoth()
    {
        (FishingCondition condition, Action<bool> set) = SwitchCondition(FishingBehaviourPlayType.PlayOnce);
        set(true);
        FishingConditionWrapper.EnableCondition(0, condition);
        FishingConditionWrapper.EnableCondition(0, condition);
        FishingConditionWrapper.EnableCondition(1, condition);
        FishingConditionWrapper.Execute();
        Assert.True(condition.results[0] && condition.results[1]);
        // Three enables give only two queued behaviours, one for each owner: enabling owner 0 a
        // second time does not make it fire twice.
        Assert.Equal(2, FishingBehaviourWrapper.queuedBehaviourList.Count);

        FishingConditionWrapper.DisableCondition(0, condition);
        // The one entry left belongs to owner 1. Disabling also drops owner 0's stored result, and
        // Clear does the same for the owner still enabled.
        Assert.Single(FishingConditionWrapper.conditionList);
        Assert.False(condition.results.ContainsKey(0));
        FishingConditionWrapper.Clear();
        Assert.Empty(condition.results);
    }

    /// <summary>
    /// The first Execute stores 1 &gt; 0 as true for key 3. Changing the operand to -1 would make
    /// it false, but the second Execute keeps the stored result because both operands are static.
    /// Key 4 was never executed and reads as false.
    /// </summary>
    [Fact]
    public void StaticElementIsComputedOnceAndNotReadyKeepsFalse()
    {
        var element = new FishingConditionElement();
        IFishingProperty a = Custom(1f);
        a.isStatic = true;
        IFishingProperty b = Custom(0f);
        b.isStatic = true;
        element.Init("static", FishingFormulaType.GreaterThan, a, b);
        element.Execute(3);
        element.propA.value.x = -1f;
        element.Execute(3);
        Assert.True(element.GetBoolResult(3));
        Assert.False(element.GetBoolResult(4));
    }
}
