namespace Engine.Animation;

/// <summary>One clip of a track: where it sits on the timeline, its name and the asset that makes its playable.</summary>
[Serializable]
public sealed class TimelineClip
{
    public float start;
    public float duration = 1f;
    public string displayName = string.Empty;
    public PlayableAsset? clipAsset;

    public float end => start + duration;
}
