namespace FishingGame;

/// <summary>
/// One perk the perks player holds. A use starts its perform phase (no other perk, no angler AI operation meanwhile)
/// and its effect phase, which lasts until its stop event; the type's stages fall at <see cref="PerkCfg.performTiming"/>.
/// </summary>
[Scripting.ScriptVisible]
public class FishingRuntimePerk
{
    public const string OnPerkUsedPath = "FishingCSCB.OnPerkUsed";
    public const string OnPerkStopPerformPath = "FishingCSCB.OnPerkStopPerform";

    public PerkCfg cfg = new();
    public bool usable;
    public bool effecting;
    public bool performing;
    public float startTime;
    public FishingPropertyValue args;

    /// <summary>Keys the type fills while it acts (fish, fishing points or markers); emptied at every stop.</summary>
    public List<int> runtimeValues = new();

    /// <summary>Plays the perk; false when it is effecting or spent (a replay plays it regardless).</summary>
    public bool Play()
    {
        if (!FishingGameReplayer.replaying && (effecting || !usable))
        {
            return false;
        }

        OnPlay();
        performing = true;
        usable = false;
        effecting = true;
        startTime = FishingGameTicker.gameTime;
        if (cfg.clip is not null)
        {
            FishingDirector.QueueClip(cfg.clip);
        }

        FishingLuaHelper.CallLua(OnPerkUsedPath, (int)cfg.type, cfg.performTime);
        return true;
    }

    public void Update()
    {
        if (performing && FishingGameTicker.gameTime > startTime + cfg.performTime)
        {
            EndPerform();
        }

        OnUpdate();
    }

    /// <summary>Ends the effect; a perk still performing ends its perform phase first, so later uses are not held back.</summary>
    public void Stop()
    {
        if (!effecting)
        {
            return;
        }

        if (performing)
        {
            EndPerform();
        }

        OnStop();
        effecting = false;
        runtimeValues.Clear();
    }

    protected bool StageDue(int stage) =>
        cfg.performTiming.Count > stage && FishingGameTicker.gameTime - startTime > cfg.performTiming[stage];

    protected static ScenePointsPlayer? PointsPlayer() =>
        FishingPropertyWrapper.GetSourcePlayer<ScenePointsPlayer>(FishingPropPlayerType.ScenePointsPlayer, 0, true);

    protected static LureControlPlayer? LurePlayer() =>
        FishingPropertyWrapper.GetSourcePlayer<LureControlPlayer>(FishingPropPlayerType.LureControlPlayer, 0, true);

    /// <summary>min(a.x, a.y) ≤ v &lt; max(a.x, a.y); an argument with x = y admits nothing.</summary>
    protected static bool InRange(float v, FishingPropertyValue a) => (v >= a.x) != (v >= a.y);

    protected static float Depth(FishAIPlayer fish) => -fish.GetFishPosition().Y;

    protected static float Horizontal(FishAIPlayer fish)
    {
        System.Numerics.Vector3 p = fish.GetFishPosition();
        return MathF.Sqrt((p.X * p.X) + (p.Z * p.Z));
    }

    protected static void Recycle(ref int vfxKey)
    {
        if (vfxKey > 0)
        {
            Corvane.VfxHelper.RecycleVfx(vfxKey);
        }

        vfxKey = -1;
    }

    protected virtual void OnPlay()
    {
    }

    /// <summary>Every step while in effect; by default the type's two stages, each once it is due.</summary>
    protected virtual void OnUpdate()
    {
        if (StageDue(0))
        {
            OnFirstStage();
        }

        if (StageDue(1))
        {
            OnSecondStage();
        }
    }

    protected virtual void OnFirstStage()
    {
    }

    protected virtual void OnSecondStage()
    {
    }

    protected virtual void OnStopPerform()
    {
    }

    protected virtual void OnStop()
    {
    }

    private void EndPerform()
    {
        OnStopPerform();
        performing = false;
        FishingLuaHelper.CallLua(OnPerkStopPerformPath, (int)cfg.type, cfg.performTime);
    }
}
