namespace FishingGame;

/// <summary>
/// One comparison of two properties. Its result is kept per owner key, so owners sharing the asset never see
/// each other's values; an owner whose two properties are static is computed once.
/// </summary>
public class FishingConditionElement : FishingCfgBase
{
    public FishingFormulaType formulaType;
    public IFishingProperty propA = IFishingProperty.Empty;
    public IFishingProperty propB = IFishingProperty.Empty;

    /// <summary>The result of the last check, of whichever owner.</summary>
    public bool boolResult;

    /// <summary>False once the last checked owner's properties were both static.</summary>
    public bool needExecute = true;

    private readonly Dictionary<int, (bool result, bool done)> owners = new();

    public void Init(string? elementName, FishingFormulaType type, IFishingProperty a, IFishingProperty b)
    {
        name = elementName ?? string.Empty;
        formulaType = type;
        propA = a;
        propB = b;
    }

    public bool Executable() => !propA.IsNull() && !propB.IsNull() && formulaType != FishingFormulaType.NULL;

    public bool CheckNeedExecute()
    {
        if (propA.isStatic && propB.isStatic)
        {
            needExecute = false;
        }

        return needExecute;
    }

    public bool GetBoolResult() => boolResult;

    public bool GetBoolResult(int ownerKey) => owners.TryGetValue(ownerKey, out (bool result, bool done) o) && o.result;

    public void Execute(int targetKey)
    {
        owners.TryGetValue(targetKey, out (bool result, bool done) state);
        if (!Executable() || state.done)
        {
            return;
        }

        if (FishingFormula.FishingFormulaReturnType.TryGetValue(formulaType, out FishingPropValueType kind) && kind == FishingPropValueType.Bool)
        {
            propA.Refresh(targetKey);
            propB.Refresh(targetKey);
            if (propA.isReady && propB.isReady && FishingFormula.TryExecuteBool(formulaType, propA, propB, out bool result))
            {
                state.result = result;
            }
        }

        needExecute = true;
        state.done = !CheckNeedExecute();
        boolResult = state.result;
        owners[targetKey] = state;
    }

    public void ResetOwner(int ownerKey) => owners.Remove(ownerKey);
}
