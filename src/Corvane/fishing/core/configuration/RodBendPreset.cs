using Engine.Animation;

namespace FishingGame;

/// <summary>How a rod bends and springs back; the common configuration keeps them by name.</summary>
[Serializable]
public sealed class RodBendPreset
{
    public string? name;
    public Curve bendCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public float bendLerp = 0.8f;
    public Curve bendOscillation = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public float maxForce = 0.2f;
    public Curve fightBendCurve = Curve.Linear(0f, 0f, 1f, 0f);
    public float maxShakeValue = 0.2f;
    public Curve fightbendOscillationCurve = Curve.Linear(0f, 0f, 1f, 0f);
}
