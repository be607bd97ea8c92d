/*
 * Decides by a random draw whether a fish is attracted to the lure, whether it strikes, and
 * whether a fight succeeds. The chance comes from the current lure or rod player, and the draw and
 * chance go to the test log. The strike and fight rolls share one helper, while the attraction
 * roll first picks its chance by comparing weight ranges.
 */
using System.Globalization;

namespace FishingGame;

/// <summary>The three rolls of a bite; each draws once from the fishing game's generator. Chances are in thousandths.</summary>
public static class FishingCalculateUtil
{
    public static bool CalculateIsAttractFish(FishAIPlayer fish)
    {
        ArgumentNullException.ThrowIfNull(fish);
        LureControlPlayer? lure = FishingPropertyWrapper.GetSourcePlayer<LureControlPlayer>(FishingPropPlayerType.LureControlPlayer);
        float chance = 0f;
        if (lure is not null)
        {
            chance = lure.rangeRatio2;
            // A lure range of 5 to 10 lies wholly above a fish range of 1 to 3 (5 > 3) and takes
            // rangeRatio1; a fish of 12 to 15 gives 10 < 12 and takes rangeRatio3; one of 4 to 6
            // overlaps and keeps rangeRatio2.
            if (lure.advantageRangeMin > fish.weightRangeMax)
            {
                chance = lure.rangeRatio1;
            }

            // Tested second, so it wins when both hold.
            if (lure.advantageRangeMax < fish.weightRangeMin)
            {
                chance = lure.rangeRatio3;
            }
        }

        // Drawn even when there is no lure, so a missing lure does not shift the later draws of
        // the generator.
        float r = FishingRandomUtil.RandomBetween(0f, 1000f);
        FishingGameDebugger.Log(
            "Calculate- 判定吸引鱼 --------------- 鱼Key：" + fish.GetKey().ToString(CultureInfo.InvariantCulture) +
            "   随机值： " + Text(r) + "  概率值：  " + Text(chance));
        bool success = chance >= r;
        FishingGameDebugger.Log(success ? "Calculate-   判定成功！  " : "Calculate-   判定失败！  ");
        return success;
    }

    public static bool CalculateIsFishAttackLure()
    {
        float r = FishingRandomUtil.RandomBetween(0f, 1000f);
        LureControlPlayer? lure = FishingPropertyWrapper.GetSourcePlayer<LureControlPlayer>(FishingPropPlayerType.LureControlPlayer);
        return Roll("Calculate- 判定鱼咬饵--------------------   随机值： ", r, lure?.attractionAtk ?? 0f);
    }

    public static bool CalculateIsFightingSucceed()
    {
        float r = FishingRandomUtil.RandomBetween(0f, 1000f);
        RodControlPlayer? rod = FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer);
        return Roll("Calculate-判定溜鱼成功率--------------------   随机值： ", r, rod?.luringAbility ?? 0f);
    }

    private static bool Roll(string head, float r, float chance)
    {
        FishingGameDebugger.Log(head + Text(r) + "  概率值：  " + Text(chance));
        // The bound is inclusive: with a chance of 250, a draw of exactly 250 still succeeds.
        bool success = r <= chance;
        FishingGameDebugger.Log(success ? "Calculate-    判定成功！  " : "Calculate-    判定失败！  ");
        return success;
    }

    private static string Text(float f) => Engine.FloatText.General(f);
}
