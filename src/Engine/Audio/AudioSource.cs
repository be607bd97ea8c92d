namespace Engine.Audio;

/// <summary>A voice that plays one clip at a time through the audio output, with its volume and loop.</summary>
public sealed class AudioSource
{
    private int voice;
    private float volumeValue = 1f;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public bool isPlaying => voice != 0;

    /// <summary>0 to 1; a change reaches a playing voice at once.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volumeValue;
            if (v != volumeValue)
            {
                volumeValue = v;
                AudioOutput.SetVolume(voice, v);
            }
        }
    }

    public void Play()
    {
        Stop();
        if (clip != null)
        {
            voice = AudioOutput.Play(clip, volumeValue, loop);
        }
    }

    public void Stop()
    {
        AudioOutput.Stop(voice);
        voice = 0;
    }
}
