
namespace FishingGame;

public partial class RodControlPlayer
{
    /// <summary>Eases the base offsets towards the configuration's (its Equip pose while equipping).</summary>
    public void UpdateCfg(bool force) => placement.UpdateCfg(force);

    public void UpdateAiming() => placement.UpdateAiming();

    public void UpdateTransform() => placement.UpdateTransform();

    public void InitPosition() => placement.InitPosition();

    public void ResetAll() => placement.ResetAll();

    public void HideRod() => placement.HideRod();

    public void ShowRod() => placement.ShowRod();
}
