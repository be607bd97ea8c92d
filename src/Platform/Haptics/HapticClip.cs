using Engine.Assets;

namespace Platform.Haptics;

/// <summary>
/// A haptic clip (an .asset file): its length in seconds and its amplitude and frequency envelopes, each a
/// list of points in time order. Values outside [0, 1] and negative lengths are clamped when it loads.
/// </summary>
public sealed class HapticClip : ConfigAsset
{
    public float duration;
    public HapticPoint[] amplitude = [];
    public HapticPoint[] frequency = [];

    protected override void OnLoaded()
    {
        duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        amplitude ??= [];
        frequency ??= [];
        foreach (HapticPoint point in amplitude.Concat(frequency))
        {
            point.value = float.IsFinite(point.value) ? Math.Clamp(point.value, 0f, 1f) : 0f;
        }
    }
}
