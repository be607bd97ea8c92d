namespace FishingGame;

/// <summary>A condition registered for one owner key.</summary>
public class FishingRuntimeCondition : FishingRuntimeDataBase
{
    public int ownerKey;
    public FishingCondition? condition;

    public void Init(int owner, FishingCondition? registered)
    {
        ownerKey = owner;
        condition = registered;
    }

    public void Execute() => condition?.Execute(ownerKey);

    public override void Clear()
    {
        ownerKey = 0;
        condition = null;
    }
}
