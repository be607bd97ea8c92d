using Corvane;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// A lure boost: while it is in effect the lure's value is multiplied by <c>args1.x</c> once per lure, and a trail
/// follows the lure while it is in the water. The boost remembers the lure and the factor it applied, so a stop
/// divides only what was multiplied.
/// </summary>
[Scripting.ScriptVisible]
public abstract class FishingRuntimePerk_LureBoost : FishingRuntimePerk
{
    public int curLureID = -1;
    public int vfxKey = -1;

    private LureControlPlayer? boostedLure;
    private float appliedFactor = 1f;

    protected abstract string TrailPath { get; }

    protected abstract ref float Boosted(LureControlPlayer lure);

    public void ShowVfx()
    {
        if (vfxKey <= 0)
        {
            vfxKey = VfxHelper.ShowVfx(TrailPath, BaitTail(LurePlayer()));
        }
    }

    /// <summary>The lure let go: the trail stays where it is.</summary>
    public void OnLureRelease()
    {
        if (vfxKey > 0)
        {
            VfxHelper.SetParent(vfxKey, null);
        }
    }

    protected override void OnFirstStage() => ShowVfx();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (vfxKey > 0)
        {
            RodControlPlayer? rod = FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer, 0, true);
            VfxHelper.SetActive(vfxKey, rod is { state: RodState.CastOver });
        }

        LureControlPlayer? lure = LurePlayer();
        if (lure is null || !lure.IsStarted() || lure.lureId == curLureID)
        {
            return;
        }

        float factor = cfg.args1.x;
        if (!(factor > 0f))
        {
            FishingGameDebugger.LogErrorPublic("Lure boost " + cfg.type + " has factor " + factor + "; it counts as 1");
            factor = 1f;
        }

        Boosted(lure) *= factor;
        boostedLure = lure;
        appliedFactor = factor;
        curLureID = lure.lureId;
        if (vfxKey > 0)
        {
            VfxHelper.SetParent(vfxKey, BaitTail(lure));
        }
    }

    protected override void OnStop()
    {
        Recycle(ref vfxKey);
        if (boostedLure.IsAlive())
        {
            Boosted(boostedLure!) /= appliedFactor;
        }

        boostedLure = null;
        appliedFactor = 1f;
        curLureID = -1;
    }

    private static Transform? BaitTail(LureControlPlayer? lure) => lure?.GetComponent<BaitMountPoint>()?.BaitTailTrans;
}
