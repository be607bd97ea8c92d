using Engine;

namespace FishingGame;

/// <summary>Rim light of a lure of one quality.</summary>
[Serializable]
public sealed class LureFresnelColorData
{
    public int lureQuality = 1;
    public float fresnelColorIntensity = 10f;
    public Color fresnelColor = new(0f, 180f / 255f, 1f, 1f);
}
