namespace Engine.Audio;

/// <summary>
/// Where sources send their plays: the host's device, or, without one (headless), a record of every play, so
/// tests see what would have been heard.
/// </summary>
public static class AudioOutput
{
    private static readonly List<AudioPlay> Played = new();
    private static int nextRecordedVoice;

    static AudioOutput() => EngineLoop.AddResetHook(Reset);

    public static IAudioDevice? device { get; set; }

    /// <summary>The plays made while there was no device, oldest first.</summary>
    public static IReadOnlyList<AudioPlay> played => Played;

    public static int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (device != null)
        {
            return device.Play(clip, volume, loop);
        }

        Played.Add(new AudioPlay(clip.path, volume, loop));
        return ++nextRecordedVoice;
    }

    public static void Stop(int voice)
    {
        if (voice != 0)
        {
            device?.Stop(voice);
        }
    }

    public static void SetVolume(int voice, float volume)
    {
        if (voice != 0)
        {
            device?.SetVolume(voice, volume);
        }
    }

    private static void Reset()
    {
        Played.Clear();
        nextRecordedVoice = 0;
    }
}
