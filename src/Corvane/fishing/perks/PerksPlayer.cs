/*
 * Holds the perks of a game and decides when one may start, run and end. AddPerk builds perks from
 * the entries in cfg, so RefreshCfg has to supply these first. UsePerk checks the rod, the game
 * state and the other perks before it hands over to the perk's own Play. From then on OnUpdate
 * steps each perk in effect, which runs its stages and ends its perform phase, until
 * OnPerkStopEvent reaches it. Lookups by type go through GetPerk and see the first match in
 * runtimePerks.
 */
using System.Globalization;

namespace FishingGame;

/// <summary>
/// The perks of one fishing game: added, refreshed and stopped by the scripts, used through the Perk_Use behaviour or
/// a script call, and stepped while in effect. Other players find it under key 0.
/// </summary>
[Scripting.ScriptVisible]
public partial class PerksPlayer : FishingPlayerBase, IFishingPerkState
{
    public PerksCfg? cfg;
    public List<FishingRuntimePerk> runtimePerks = new();

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Perks;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.PerksPlayer;

    public override FishingCfgBase? GetCfg() => cfg;

    public override void InitProptery()
    {
        runtimePropDict = new Dictionary<string, SetPropertyAction>(StringComparer.Ordinal);
        assetPropDict = new Dictionary<string, SetPropertyAction>(StringComparer.Ordinal);
    }

    public override string SerializeProptery() => SerializeKeyOnly();

    public override void DeserializeProptery(string text) => DeserializeKeyOnly(text);

    /// <summary>
    /// Perks already held keep the entry they were made with; the new cfg serves later AddPerk
    /// calls. While cfg is null, adding by id logs an error and adding a new type does nothing.
    /// </summary>
    public void RefreshCfg() => cfg = FishingPropertyWrapper.GetCommonCfg().perksCfg;

    public FishingRuntimePerk? GetPerk(PerkType type)
    {
        for (int i = 0; i < runtimePerks.Count; i++)
        {
            if (runtimePerks[i].cfg.type == type)
            {
                return runtimePerks[i];
            }
        }

        return null;
    }

    /// <summary>The first perk of the type as its class; a perk of another class is a programming error.</summary>
    public T? GetPerk<T>(PerkType type)
        where T : FishingRuntimePerk => GetPerk(type) is { } perk ? (T)perk : null;

    public bool HasEffectingPerk()
    {
        for (int i = 0; i < runtimePerks.Count; i++)
        {
            if (runtimePerks[i].effecting)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A perform phase lies within the effect: Play sets both flags and Stop ends the phase first.
    /// This can be false while HasEffectingPerk is true, not the other way round.
    /// </summary>
    public bool HasPerformingPerk()
    {
        for (int i = 0; i < runtimePerks.Count; i++)
        {
            if (runtimePerks[i].performing)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsEffecting(PerkType type) => GetPerk(type)?.effecting ?? false;

    /// <summary>
    /// The number is a PerkType value, not the id of a PerkCfg; so it is in UsePerk(int), while
    /// AddPerk(int, bool) does take a PerkCfg id.
    /// </summary>
    public bool IsEffecting(int perkID) => IsEffecting((PerkType)perkID);

    /// <summary>Drops every perk without stopping it: what the perks showed or changed stays.</summary>
    public void ClearPerks() => runtimePerks.Clear();

    public void AddPerk(int perkID, bool usable)
    {
        foreach (PerkCfg perk in cfg?.perks ?? [])
        {
            if (perk.id == perkID)
            {
                AddPerk(perk.type, usable);
                return;
            }
        }

        FishingGameDebugger.LogErrorPublic("不存在的道具ID: " + perkID.ToString(CultureInfo.InvariantCulture));
    }

    public void AddPerk(PerkType perkType, bool usable)
    {
        // A held perk is not replaced: only usable changes, which readies a spent perk for another
        // use and leaves a running effect alone.
        if (GetPerk(perkType) is { } held)
        {
            held.usable = usable;
            return;
        }

        foreach (PerkCfg perk in cfg?.perks ?? [])
        {
            if (perk.type != perkType)
            {
                continue;
            }

            if (CreatePerk(perkType) is not { } made)
            {
                FishingGameDebugger.LogErrorPublic("未支持的道具类型: " + perkType);
                return;
            }

            made.cfg = perk;
            made.usable = usable;
            runtimePerks.Add(made);
        }
    }

    /// <summary>
    /// A new type needs an arm here or AddPerk rejects it. ReadHidden also calls this to get blank
    /// copies, so making a perk must not touch the game.
    /// </summary>
    public FishingRuntimePerk? CreatePerk(PerkType type) => type switch
    {
        PerkType.UAV => new FishingRuntimePerk_UAV(),
        PerkType.Polarizer => new FishingRuntimePerk_Polarizer(),
        PerkType.Refresh => new FishingRuntimePerk_Refresh(),
        PerkType.FishFinder => new FishingRuntimePerk_FishFinder(),
        PerkType.AddFish => new FishingRuntimePerk_AddFish(),
        PerkType.AttackUp => new FishingRuntimePerk_AttackUp(),
        PerkType.PopUp => new FishingRuntimePerk_PopUp(),
        _ => null,
    };

    /// <summary>Plays the first perk of the type while the angler and the rod stand idle and no perk performs; true when it played.</summary>
    public bool UsePerk(PerkType perkType)
    {
        RodControlPlayer? rod = FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer, 0, true);
        // Play makes its own check for a spent or running perk and drops it in a replay; the
        // conditions here hold in a replay too.
        if (rod is null || !FishingPropertyWrapper.IsFishingState(FishingState.Idle) || rod.state != RodState.Idle || HasPerformingPerk())
        {
            return false;
        }

        return GetPerk(perkType)?.Play() ?? false;
    }

    public bool UsePerk(int perkID) => UsePerk((PerkType)perkID);

    public void OnPerkStopEvent(PerkStopType stopType)
    {
        for (int i = 0; i < runtimePerks.Count; i++)
        {
            if (runtimePerks[i].cfg.stopType == stopType)
            {
                runtimePerks[i].Stop();
            }
        }
    }

    public void OnPulledOut() => OnPerkStopEvent(PerkStopType.PulledOut);

    /// <summary>
    /// Ends the same perks as a pull-out. If both happen, the second call finds them no longer
    /// effecting and Stop returns at once.
    /// </summary>
    public void OnTurnFinish() => OnPerkStopEvent(PerkStopType.PulledOut);

    [Scripting.HiddenFromScripts]
    public bool IsPerkEffecting(int perkType) => IsEffecting(perkType);

    /// <summary>The held perk of the type (in effect or not) with its arguments, as the fish read them.</summary>
    [Scripting.HiddenFromScripts]
    public bool TryGetPerk(int perkType, out FishingPropertyValue args1, out FishingPropertyValue args2, out FishingPropertyValue args3)
    {
        if (GetPerk((PerkType)perkType) is { } perk)
        {
            args1 = perk.cfg.args1;
            args2 = perk.cfg.args2;
            args3 = perk.cfg.args3;
            return true;
        }

        args1 = default;
        args2 = default;
        args3 = default;
        return false;
    }

    [Scripting.HiddenFromScripts]
    public void PlaySwimInHUD() => GetPerk<FishingRuntimePerk_Refresh>(PerkType.Refresh)?.PlaySwimInHUD();

    protected override void OnUpdate()
    {
        // The end of a perform phase calls the scripts from within Update; should a script change
        // the list there, an index loop carries on where a foreach would throw.
        for (int i = 0; i < runtimePerks.Count; i++)
        {
            if (runtimePerks[i].effecting)
            {
                runtimePerks[i].Update();
            }
        }
    }
}
