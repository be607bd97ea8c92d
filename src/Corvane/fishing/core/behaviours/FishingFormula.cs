/*
 * Computes comparisons, tests and arithmetic from the value two properties currently hold. Nothing
 * here refreshes them, so a caller must do that first, as FishingConditionElement.Execute does.
 * The same static methods are reached in two ways: Execute goes through the delegate table and
 * logs misuse, while TryExecuteBool uses a switch. A new formula needs an entry in both
 * dictionaries and, when it gives a bool, an arm in that switch.
 */
namespace FishingGame;

/// <summary>The fixed table of formulas over two properties' cached values; comparisons are exact.</summary>
public static class FishingFormula
{
    /// <summary>
    /// The delegates return object so that bool and float formulas can share one table, at the
    /// price of boxing each result.
    /// </summary>
    public static readonly IReadOnlyDictionary<FishingFormulaType, Func<IFishingProperty, IFishingProperty, object>> formulas =
        new Dictionary<FishingFormulaType, Func<IFishingProperty, IFishingProperty, object>>
        {
            [FishingFormulaType.GreaterThan] = (a, b) => GreaterThan(a, b),
            [FishingFormulaType.LessThan] = (a, b) => LessThan(a, b),
            [FishingFormulaType.EqualTo] = (a, b) => EqualTo(a, b),
            [FishingFormulaType.IsTrue] = (a, b) => IsTrue(a, b),
            [FishingFormulaType.IsFalse] = (a, b) => IsFalse(a, b),
            [FishingFormulaType.StringEquals] = (a, b) => StringEquals(a, b),
            [FishingFormulaType.NotEqualTo] = (a, b) => NotEqualTo(a, b),
            [FishingFormulaType.Add] = (a, b) => Add(a, b),
            [FishingFormulaType.Sub] = (a, b) => Sub(a, b),
            [FishingFormulaType.Mul] = (a, b) => Mul(a, b),
            [FishingFormulaType.Div] = (a, b) => Div(a, b),
        };

    /// <summary>
    /// Condition elements consult this before evaluating, so a bool formula missing here is never
    /// run by them, and TryExecuteBool reports failure for it.
    /// </summary>
    public static readonly IReadOnlyDictionary<FishingFormulaType, FishingPropValueType> FishingFormulaReturnType =
        new Dictionary<FishingFormulaType, FishingPropValueType>
        {
            [FishingFormulaType.GreaterThan] = FishingPropValueType.Bool,
            [FishingFormulaType.LessThan] = FishingPropValueType.Bool,
            [FishingFormulaType.EqualTo] = FishingPropValueType.Bool,
            [FishingFormulaType.IsTrue] = FishingPropValueType.Bool,
            [FishingFormulaType.IsFalse] = FishingPropValueType.Bool,
            [FishingFormulaType.StringEquals] = FishingPropValueType.Bool,
            [FishingFormulaType.NotEqualTo] = FishingPropValueType.Bool,
            [FishingFormulaType.Add] = FishingPropValueType.Float,
            [FishingFormulaType.Sub] = FishingPropValueType.Float,
            [FishingFormulaType.Mul] = FishingPropValueType.Float,
            [FishingFormulaType.Div] = FishingPropValueType.Float,
        };

    /// <summary>The formula's result; an unknown formula, or one of another result type, gives the zero value.</summary>
    public static T? Execute<T>(FishingFormulaType type, IFishingProperty a, IFishingProperty b)
    {
        if (!formulas.TryGetValue(type, out Func<IFishingProperty, IFishingProperty, object>? formula))
        {
            FishingGameDebugger.LogErrorPublic("FishingFormula: Execute ERROR with no such formula" + type);
            return default;
        }

        // The result is matched, not converted: Execute with int on Add gets a boxed float, so it
        // logs and returns 0.
        if (formula(a, b) is T result)
        {
            return result;
        }

        FishingGameDebugger.LogErrorPublic("FishingFormula: " + type + " does not give a " + typeof(T).Name);
        return default;
    }

    /// <summary>The bool formulas without boxing, for the per-step condition checks; false for any other type.</summary>
    internal static bool TryExecuteBool(FishingFormulaType type, IFishingProperty a, IFishingProperty b, out bool result)
    {
        result = type switch
        {
            FishingFormulaType.GreaterThan => GreaterThan(a, b),
            FishingFormulaType.LessThan => LessThan(a, b),
            FishingFormulaType.EqualTo => EqualTo(a, b),
            FishingFormulaType.IsTrue => IsTrue(a, b),
            FishingFormulaType.IsFalse => IsFalse(a, b),
            FishingFormulaType.StringEquals => StringEquals(a, b),
            FishingFormulaType.NotEqualTo => NotEqualTo(a, b),
            _ => false,
        };
        // Separates a real false from the switch's fallback: LessThan on 5 and 3 returns true with
        // result false, while Add returns false and its result means nothing.
        return FishingFormulaReturnType.TryGetValue(type, out FishingPropValueType kind) && kind == FishingPropValueType.Bool;
    }

    /// <summary>
    /// Only x is compared, so for vectors the first component decides. With NaN on either side both
    /// GreaterThan and LessThan are false.
    /// </summary>
    public static bool GreaterThan(IFishingProperty a, IFishingProperty b) => a.value.x > b.value.x;

    public static bool LessThan(IFishingProperty a, IFishingProperty b) => a.value.x < b.value.x;

    public static bool EqualTo(IFishingProperty a, IFishingProperty b)
    {
        FishingPropertyValue u = a.value;
        FishingPropertyValue v = b.value;
        // The type of a alone picks how much is compared. A Vector2 a of (1, 2) equals a Vector3 b
        // of (1, 2, 9) because z is not looked at; with the operands swapped, z counts and they
        // differ.
        return a.valueType switch
        {
            FishingPropValueType.Vector2 => u.x == v.x && u.y == v.y,
            FishingPropValueType.Vector3 => u.x == v.x && u.y == v.y && u.z == v.z,
            FishingPropValueType.Vector4 => u.x == v.x && u.y == v.y && u.z == v.z && u.w == v.w,
            FishingPropValueType.String => string.Equals(u.stringValue, v.stringValue, StringComparison.Ordinal),
            _ => u.x == v.x,
        };
    }

    /// <summary>
    /// The plain negation, so it follows a's type as well, and NaN is not equal even to itself.
    /// </summary>
    public static bool NotEqualTo(IFishingProperty a, IFishingProperty b) => !EqualTo(a, b);

    /// <summary>
    /// Reads only a; b is there to fit the shared signature. A FishingConditionElement still
    /// demands a non-null, ready second property before it runs this.
    /// </summary>
    public static bool IsTrue(IFishingProperty a, IFishingProperty b) => a.value.boolValue;

    public static bool IsFalse(IFishingProperty a, IFishingProperty b) => !IsTrue(a, b);

    /// <summary>
    /// Compares the strings whatever the value types are, while EqualTo does so only when a is a
    /// String.
    /// </summary>
    public static bool StringEquals(IFishingProperty a, IFishingProperty b) =>
        string.Equals(a.value.stringValue, b.value.stringValue, StringComparison.Ordinal);

    public static float Add(IFishingProperty a, IFishingProperty b) => a.value.x + b.value.x;

    public static float Sub(IFishingProperty a, IFishingProperty b) => a.value.x - b.value.x;

    public static float Mul(IFishingProperty a, IFishingProperty b) => a.value.x * b.value.x;

    /// <summary>
    /// A zero divisor gives 999999 for any numerator, 0 and negatives included, instead of infinity
    /// or NaN. 6 by 4 gives 1.5, 6 by 0 gives 999999.
    /// </summary>
    public static float Div(IFishingProperty a, IFishingProperty b) => b.value.x == 0f ? 999999f : a.value.x / b.value.x;
}
