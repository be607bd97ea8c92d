/*
 * Keeps a static registry of interactors and hands out snapshots of it. Scripts are added and
 * removed by reference, and GetInteractScriptsInArea copies the list into one shared array, so a
 * later call can overwrite what an earlier caller still holds.
 */
using System.Numerics;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Every enabled water interactor, in registration order.</summary>
public static class KW_WaterDynamicScripts
{
    public const int DefaultInteractWavesCapacity = 2;

    private static readonly List<KW_InteractWithWater> interactScripts = new(DefaultInteractWavesCapacity);
    private static KW_InteractWithWater?[] nearScripts = new KW_InteractWithWater?[DefaultInteractWavesCapacity];

    public static List<Light> ActiveLights { get; } = [];

    public static int count => interactScripts.Count;

    public static void AddInteractScript(KW_InteractWithWater script)
    {
        // A second registration of the same script is ignored, so one removal is enough.
        if (!interactScripts.Contains(script))
        {
            interactScripts.Add(script);
        }
    }

    public static void RemoveInteractScript(KW_InteractWithWater script) => interactScripts.Remove(script);

    /// <summary>Every registered script (no area test); entries from endIdx on may be stale.</summary>
    public static KW_InteractWithWater?[] GetInteractScriptsInArea(Vector3 areaPos, float areaSize, out int endIdx)
    {
        _ = areaPos;
        _ = areaSize;
        if (nearScripts.Length < interactScripts.Count)
        {
            // Spare room avoids a new array for each added script: three scripts outgrow length 2
            // and get (int)4.5 = 4 slots.
            nearScripts = new KW_InteractWithWater?[(int)(interactScripts.Count * 1.5f)];
        }

        interactScripts.CopyTo(nearScripts!);
        endIdx = interactScripts.Count;
        return nearScripts;
    }

    internal static void ClearForTests()
    {
        interactScripts.Clear();
        nearScripts = new KW_InteractWithWater?[DefaultInteractWavesCapacity];
    }
}
