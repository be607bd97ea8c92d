using System.Globalization;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The fish filter's part of the step state, the part of no player: which fish are in the selections and in which
/// order, which are being released, and the one the camera watches.
/// </summary>
internal static class FishingFilterState
{
    // Which fish are in the selections and in which order (the first in a state is the one chosen), which are
    // being released, and the one the camera watches: all kept between steps, and changed by every landing.
    // Fish of a game cleared before may linger in the lists, gone: they are none of this game's.
    public static void Write(FishingHiddenState.Writer writer)
    {
        WriteFishes(FishFilter.fishes, writer);
        WriteFishes(FishFilter.releasingFishes, writer);
        FishBehaviourist? best = FishFilter.bestLuringFish;
        writer.Add(best.IsAlive() && (FishFilter.fishes.Contains(best!) || FishFilter.releasingFishes.Contains(best!)) ? best!.GetKey() : -1);
    }

    private static void WriteFishes(List<FishBehaviourist> fishes, FishingHiddenState.Writer writer)
    {
        writer.Add(fishes.Count(static f => f.IsAlive()));
        foreach (FishBehaviourist fish in fishes)
        {
            if (fish.IsAlive())
            {
                writer.Add(fish.GetKey());
            }
        }
    }

    public static void Read(FishingHiddenState.Reader reader, bool apply)
    {
        List<FishBehaviourist> all = [.. FishFilter.fishes.Where(static f => f.IsAlive()), .. FishFilter.releasingFishes.Where(static f => f.IsAlive())];
        var selected = ReadFishes(reader, all);
        var releasing = ReadFishes(reader, all);
        int bestKey = reader.Int();
        FishBehaviourist? best = bestKey == -1 ? null : all.Find(f => f.GetKey() == bestKey) ?? throw new FormatException("the watched fish is not here");
        if (selected.Intersect(releasing).Any() || (best is not null && !selected.Contains(best) && !releasing.Contains(best)))
        {
            throw new FormatException("the fish filter holds other fish");
        }

        if (!apply)
        {
            return;
        }

        FishFilter.fishes.Clear();
        FishFilter.fishes.AddRange(selected);
        FishFilter.releasingFishes.Clear();
        FishFilter.releasingFishes.AddRange(releasing);
        FishFilter.bestLuringFish = best;

        // A fish landed and let go before the snapshot had left that game's lake: it leaves this one, as it left
        // there, last of all, when nothing more of the snapshot can be refused.
        foreach (FishBehaviourist fish in all)
        {
            if (!selected.Contains(fish) && !releasing.Contains(fish))
            {
                fish.Release();
            }
        }
    }

    private static List<FishBehaviourist> ReadFishes(FishingHiddenState.Reader reader, List<FishBehaviourist> all)
    {
        int count = reader.Count(1);
        var fishes = new List<FishBehaviourist>(count);
        for (int i = 0; i < count; i++)
        {
            int key = reader.Int();
            FishBehaviourist fish = all.Find(f => f.GetKey() == key) ?? throw new FormatException("a fish that is not here: " + key.ToString(CultureInfo.InvariantCulture));
            if (fishes.Contains(fish))
            {
                throw new FormatException("a fish twice in the filter: " + key.ToString(CultureInfo.InvariantCulture));
            }

            fishes.Add(fish);
        }

        return fishes;
    }
}
