using Corvane.UI;
using Engine;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The fishing screen's two bars, read from the game every frame: the line's load (the lure's pull on its line
/// while it swims, a hooked fish's slack-line runs against the rod's decoupling time) and the fighting fish's
/// progress towards the landing. A bar is set only when its whole-point value changes.
/// </summary>
[Scripting.ScriptVisible]
public sealed class FishingLineGauge : Behaviour
{
    public UISliderProxy? tensionSlider;
    public UISliderProxy? staminaSlider;

    [NonSerialized]
    private int shownTension = -1;

    [NonSerialized]
    private int shownStamina = -1;

    /// <summary>The tension shown, in whole points of 0..100.</summary>
    public int tension => shownTension;

    /// <summary>The fight progress shown, in whole points of 0..100.</summary>
    public int stamina => shownStamina;

    /// <summary>
    /// The line's load in 0..1, as the bar shows it: while the lure swims, its pull on the line; while a fish is on,
    /// how much of the rod's decoupling time the fish has run on a slack line (the line breaks at 1).
    /// </summary>
    public static float LineLoad()
    {
        if (!FishingGameCS.started)
        {
            return 0f;
        }

        switch (FishingPropertyWrapper.GetFishingState())
        {
            case FishingState.Luring:
            case FishingState.Reeling:
                LureControlPlayer? lure = FishingPropertyWrapper.GetSourcePlayer<LureControlPlayer>(FishingPropPlayerType.LureControlPlayer, 0, true);
                return lure?.cfg is { } cfg ? Mathx.Clamp01(cfg.pullForceCurve.Evaluate(lure.tightenLevel)) : 0f;
            case FishingState.Hooked:
            case FishingState.Fighting:
                return SlackBreak();
            default:
                return 0f;
        }
    }

    /// <summary>How far the fighting fish's fight has gone, 0..1; 0 without a fight.</summary>
    public static float FightProgress() => FishFilter.GetFightingFish()?.aiPlayer is { } fish ? fish.FightProgress : 0f;

    /// <summary>The fighting fish's runs on a slack line against the rod's decoupling time, 0..1; 0 without a fight.</summary>
    public static float SlackBreak() =>
        FishFilter.GetFightingFish()?.aiPlayer is { escapeFailTime: > 0f } fish ? Mathx.Clamp01(fish.escapeTotalTime / fish.escapeFailTime) : 0f;

    /// <summary>Sets both bars from the game now.</summary>
    public void Refresh()
    {
        int load = (int)MathF.Round(LineLoad() * 100f);
        if (load != shownTension && tensionSlider.IsAlive())
        {
            shownTension = load;
            tensionSlider!.SetValue(load);
        }

        int progress = (int)MathF.Round(FightProgress() * 100f);
        if (progress != shownStamina && staminaSlider.IsAlive())
        {
            shownStamina = progress;
            staminaSlider!.SetValue(progress);
        }
    }

    protected override void OnEnable()
    {
        shownTension = shownStamina = -1;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();
}
