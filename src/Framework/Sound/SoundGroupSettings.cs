namespace Framework;

/// <summary>A sound group as the sound component's scene data lists it.</summary>
[Serializable]
public sealed class SoundGroupSettings
{
    public string name = string.Empty;

    public int agentCount = 1;

    public bool avoidBeingReplacedBySamePriority;

    public bool mute;

    public float volume = 1f;
}
