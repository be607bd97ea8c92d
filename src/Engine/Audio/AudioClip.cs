namespace Engine.Audio;

/// <summary>
/// A sound loaded from content: its path, the encoded file bytes (decoded by the audio backend) and what its
/// header tells about it. Headers that cannot be read leave channels, frequency and samples at zero.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string path, byte[] bytes, int channels, int frequency, int samples)
    {
        this.path = path;
        this.bytes = bytes;
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples;
        name = NameOf(path);
    }

    public string name { get; set; }

    /// <summary>The asset path the clip was loaded from.</summary>
    public string path { get; }

    /// <summary>The file as stored (.wav, .ogg or .mp3).</summary>
    public byte[] bytes { get; }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    /// <summary>Length in seconds; zero when the header did not give it.</summary>
    public float length => frequency > 0 ? (float)((double)samples / frequency) : 0f;

    private static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        var file = path[(slash + 1)..];
        var dot = file.LastIndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }
}
