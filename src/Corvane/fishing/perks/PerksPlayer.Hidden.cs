namespace FishingGame;

// Each held perk's phase, timers, the keys it marked and what it has shown (a restocked fish's swim-in is marked
// once by the refresh perk): a restarted game holds the same perks in the same order, which take this back. The
// effects' keys are the effect pool's handles of this run, not game state: each game keeps its own.
public partial class PerksPlayer : IFishingHiddenState
{
    private static readonly Predicate<string> EffectKey = static name => name.EndsWith("VfxKey", StringComparison.Ordinal) || name.EndsWith("vfxKey", StringComparison.Ordinal);

    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        writer.Add(runtimePerks.Count);
        foreach (FishingRuntimePerk perk in runtimePerks)
        {
            writer.Add((int)perk.cfg.type);
            FishingHiddenState.WriteFields(perk, writer, EffectKey);
        }
    }

    void IFishingHiddenState.ReadHidden(FishingHiddenState.Reader reader)
    {
        if (reader.Int() != runtimePerks.Count)
        {
            throw new FormatException("the perks are not this game's");
        }

        // Read into copies: nothing changes until the whole part has read.
        var copies = new List<FishingRuntimePerk>(runtimePerks.Count);
        foreach (FishingRuntimePerk perk in runtimePerks)
        {
            if (reader.Int() != (int)perk.cfg.type || CreatePerk(perk.cfg.type) is not { } copy)
            {
                throw new FormatException("the perks are not this game's");
            }

            FishingHiddenState.ReadFields(copy, reader, EffectKey);
            copies.Add(copy);
        }

        for (int i = 0; i < copies.Count; i++)
        {
            FishingHiddenState.CopyFields(copies[i], runtimePerks[i], EffectKey);
        }
    }
}
