namespace Platform.Haptics;

/// <summary>One point of a clip's envelope: a time in seconds and a value in [0, 1].</summary>
[Serializable]
public sealed class HapticPoint
{
    public float time;
    public float value;
}
