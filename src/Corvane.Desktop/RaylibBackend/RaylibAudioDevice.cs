using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Plays the engine's clips through Raylib's audio device, opened on the first play. Each clip is decoded once;
/// each voice is an alias of it, so one clip can sound several times at once. The one owner of every sound.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private static readonly Logger Logger = Log.For("Audio");
    private readonly Dictionary<string, Sound> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Sound> voices = new();
    private readonly List<int> finished = new();
    private bool opened;
    private bool failed;
    private int nextVoice;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Open() || Decoded(clip) is not { } sound)
        {
            return 0;
        }

        ReleaseFinished();
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        voices[++nextVoice] = alias;

        // Raylib's sounds do not loop; a looping clip plays once and is noted.
        if (loop)
        {
            Logger.Info("'{0}' plays once: the device does not loop sounds", clip.path);
        }

        return nextVoice;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var alias))
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var alias))
        {
            Raylib.SetSoundVolume(alias, volume);
        }
    }

    public void Dispose()
    {
        foreach (var alias in voices.Values)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        voices.Clear();
        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        clips.Clear();
        if (opened)
        {
            Raylib.CloseAudioDevice();
            opened = false;
        }
    }

    private bool Open()
    {
        if (opened || failed)
        {
            return opened;
        }

        Raylib.InitAudioDevice();
        opened = Raylib.IsAudioDeviceReady();
        failed = !opened;
        if (failed)
        {
            Logger.Warning("no audio device: the game stays silent");
        }

        return opened;
    }

    private Sound? Decoded(AudioClip clip)
    {
        if (clips.TryGetValue(clip.path, out var sound))
        {
            return sound;
        }

        var dot = clip.path.LastIndexOf('.');
        var kind = dot >= 0 ? clip.path[dot..].ToLowerInvariant() : string.Empty;
        var wave = Raylib.LoadWaveFromMemory(kind, clip.bytes);
        if (wave.SampleCount == 0)
        {
            Logger.Warning("'{0}' cannot be decoded", clip.path);
            Raylib.UnloadWave(wave);
            return null;
        }

        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        clips[clip.path] = sound;
        return sound;
    }

    // Voices that ended by themselves give their aliases back before the next play.
    private void ReleaseFinished()
    {
        finished.Clear();
        foreach (var (voice, alias) in voices)
        {
            if (!Raylib.IsSoundPlaying(alias))
            {
                finished.Add(voice);
            }
        }

        foreach (var voice in finished)
        {
            Stop(voice);
        }
    }
}
