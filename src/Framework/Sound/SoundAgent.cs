using Engine.Audio;

namespace Framework;

/// <summary>One voice of a sound group: the sound it plays now, if any.</summary>
public sealed class SoundAgent
{
    internal SoundAgent(SoundGroup group)
    {
        soundGroup = group;
    }

    public SoundGroup soundGroup { get; }

    /// <summary>0 when the agent is free.</summary>
    public int serialId { get; internal set; }

    public string soundAssetName { get; internal set; } = string.Empty;

    public bool isPlaying => serialId != 0 && !isPaused;

    public bool isPaused { get; internal set; }

    public int priority { get; internal set; }

    public bool loop { get; internal set; }

    public bool muteInSoundGroup { get; internal set; }

    public float volumeInSoundGroup { get; internal set; } = 1f;

    /// <summary>Seconds into the sound.</summary>
    public float time { get; internal set; }

    /// <summary>The clip's length in seconds; 0 when unknown (the sound then plays until stopped).</summary>
    public float length { get; internal set; }

    public bool mute => soundGroup.mute || muteInSoundGroup;

    public float volume => soundGroup.volume * volumeInSoundGroup;

    /// <summary>What is heard: the voice the agent drives.</summary>
    public AudioSource source { get; } = new();

    internal void Start(AudioClip clip)
    {
        source.clip = clip;
        source.loop = loop;
        source.volume = mute ? 0f : volume;
        source.Play();
    }

    internal void Clear()
    {
        source.Stop();
        serialId = 0;
        soundAssetName = string.Empty;
        isPaused = false;
        priority = 0;
        loop = false;
        time = 0f;
        length = 0f;
    }

    internal void Advance(float seconds)
    {
        if (!isPlaying)
        {
            return;
        }

        // Group and agent volumes may change while it plays.
        source.volume = mute ? 0f : volume;
        time += seconds;
        if (length > 0f && time >= length)
        {
            if (loop)
            {
                time %= length;
            }
            else
            {
                Clear();
            }
        }
    }
}
