namespace Engine.Audio;

/// <summary>What plays sounds: the Desktop's audio device. Voices are numbers the device gives out, 0 for none.</summary>
public interface IAudioDevice
{
    /// <summary>Starts the clip; 0 when it cannot be played.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);
}
