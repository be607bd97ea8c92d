namespace FishingGame;

/// <summary>The formulas of conditions: comparisons and tests (bool), arithmetic (float).</summary>
public enum FishingFormulaType
{
    NULL = 0,
    GreaterThan = 1,
    LessThan = 2,
    EqualTo = 3,
    IsTrue = 4,
    IsFalse = 5,
    StringEquals = 6,
    NotEqualTo = 7,
    Add = 101,
    Sub = 102,
    Mul = 103,
    Div = 104,
}
