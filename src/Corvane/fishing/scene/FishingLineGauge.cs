using Corvane.UI;
using Engine;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The fishing screen's two bars, read from the game every frame: the line's load (the lure's pull on its line
/// while it swims, the rod's bend against its preset's full bend while a fish is on) and the fighting fish's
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

    /// <summary>The line's load in 0..1, as the bar shows it.</summary>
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
                RodControlPlayer? rod = FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer, 0, true);
                return rod?.bendPreset is { maxForce: > 0f } preset ? Mathx.Clamp01(rod.bendForce / preset.maxForce) : 0f;
            default:
                return 0f;
        }
    }

    /// <summary>How far the fighting fish's fight has gone, 0..1; 0 without a fight.</summary>
    public static float FightProgress() => FishFilter.GetFightingFish()?.aiPlayer is { } fish ? fish.FightProgress : 0f;

    /// <summary>How near a slack line is to letting the running fish go, 0..1: its run against the rod's decoupling time.</summary>
    public static float SlackBreak() =>
        FishFilter.GetFightingFish()?.aiPlayer is { fightingState: FishFightingState.Escape, escapeFailTime: > 0f } fish
            ? Mathx.Clamp01(fish.escapeTotalTime / fish.escapeFailTime)
            : 0f;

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
