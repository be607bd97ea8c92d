namespace Framework;

/// <summary>How one sound plays.</summary>
public sealed class PlaySoundParams
{
    public float time;

    public bool muteInSoundGroup;

    public bool loop;

    /// <summary>Among sounds of a full group, lower priority is replaced first.</summary>
    public int priority;

    public float volumeInSoundGroup = 1f;
}
