/*
 * Flags each fish that has a player as scanned, repeating the pass on every step from the first
 * stage so that later arrivals are caught, and lifts the flag at the stop.
 */
namespace FishingGame;

/// <summary>The polarising view: from its first stage every fish of the game is scanned; the fish highlight themselves.</summary>
[Scripting.ScriptVisible]
public class FishingRuntimePerk_Polarizer : FishingRuntimePerk
{
    public void StartScan()
    {
        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            FishBehaviourist fish = fishes[i];
            if (fish.aiPlayer is { } ai && !runtimeValues.Contains(fish.key))
            {
                ai.scanned = true;
                runtimeValues.Add(fish.key);
            }
        }
    }

    protected override void OnFirstStage() => StartScan();

    protected override void OnStop()
    {
        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            // Stop empties runtimeValues only after OnStop, so the keys flagged by the scan are
            // still known here.
            if (fishes[i].aiPlayer is { } ai && runtimeValues.Contains(fishes[i].key))
            {
                ai.scanned = false;
            }
        }
    }
}
