using Corvane.Tools;
using UISoundGenerator;

// Draws the UI sounds from code: a short click and a soft slide whoosh, and the fishing screen's cues. Usage: UISoundGenerator <content folder>.
var content = RepositoryFolders.Content(args.Length > 0 ? args[0] : null);
var folder = Path.Combine(content, "Assets", "GameMain", "Sounds", "UI");
Directory.CreateDirectory(folder);
const int Rate = 22050;

File.WriteAllBytes(Path.Combine(folder, "Click.wav"), Wav.Encode(Rate, Click()));
File.WriteAllBytes(Path.Combine(folder, "Slide.wav"), Wav.Encode(Rate, Slide()));
Console.WriteLine("written: " + folder);

// The fishing screen's cues.
var fishing = Path.Combine(content, "Assets", "GameMain", "Sounds", "Fishing");
Directory.CreateDirectory(fishing);
File.WriteAllBytes(Path.Combine(fishing, "Cast.wav"), Wav.Encode(Rate, Sweep(260, 0.35, 900, 250, 0.35)));
File.WriteAllBytes(Path.Combine(fishing, "Splash.wav"), Wav.Encode(Rate, Noise(300, 9, 0.5, 1)));
File.WriteAllBytes(Path.Combine(fishing, "Reel.wav"), Wav.Encode(Rate, Clicks(220, 18, 2400)));
File.WriteAllBytes(Path.Combine(fishing, "Strike.wav"), Wav.Encode(Rate, Sweep(180, 0.5, 420, 840, 0.5)));
File.WriteAllBytes(Path.Combine(fishing, "Land.wav"), Wav.Encode(Rate, Chord(520, new[] { 523.25, 659.25, 783.99 })));
File.WriteAllBytes(Path.Combine(fishing, "Escape.wav"), Wav.Encode(Rate, Sweep(420, 0.45, 440, 180, 0.45)));
File.WriteAllBytes(Path.Combine(fishing, "Stroke.wav"), Wav.Encode(Rate, Noise(90, 30, 0.35, 4)));
Console.WriteLine("written: " + fishing);

// A tone gliding from one pitch to another with a soft start and a fading end.
static float[] Sweep(int ms, double whoosh, double from, double to, double gain)
{
    var n = Rate * ms / 1000;
    var samples = new float[n];
    var noise = new Random(3);
    var phase = 0.0;
    for (var i = 0; i < n; i++)
    {
        var t = (double)i / n;
        phase += 2 * Math.PI * (from + ((to - from) * t)) / Rate;
        var envelope = Math.Min(1, t * 20) * (1 - t);
        var air = ((noise.NextDouble() * 2) - 1) * whoosh * Math.Sin(Math.PI * t);
        samples[i] = (float)(((Math.Sin(phase) * (1 - whoosh)) + air) * envelope * gain);
    }

    return samples;
}

// Noise smoothed by a one-pole filter, decaying: a splash or a flick of water.
static float[] Noise(int ms, double decay, double gain, int seed)
{
    var n = Rate * ms / 1000;
    var samples = new float[n];
    var noise = new Random(seed);
    var low = 0.0;
    for (var i = 0; i < n; i++)
    {
        var t = (double)i / n;
        low += (((noise.NextDouble() * 2) - 1) - low) * 0.25;
        samples[i] = (float)(low * Math.Exp(-decay * t) * Math.Min(1, t * 50) * gain * 2);
    }

    return samples;
}

// A run of short ticks, as a reel's pawl gives them.
static float[] Clicks(int ms, int count, double pitch)
{
    var n = Rate * ms / 1000;
    var samples = new float[n];
    var every = n / count;
    for (var i = 0; i < n; i++)
    {
        var k = (double)(i % every) / Rate;
        samples[i] = (float)(Math.Sin(2 * Math.PI * pitch * k) * Math.Exp(-k * 400) * 0.4);
    }

    return samples;
}

// Notes of a chord struck one after another and held, fading.
static float[] Chord(int ms, double[] notes)
{
    var n = Rate * ms / 1000;
    var samples = new float[n];
    for (var i = 0; i < n; i++)
    {
        var t = (double)i / n;
        double sum = 0;
        for (var j = 0; j < notes.Length; j++)
        {
            var start = j * 0.12;
            if (t >= start)
            {
                var u = (t - start) * ms / 1000.0;
                sum += Math.Sin(2 * Math.PI * notes[j] * u) * Math.Exp(-u * 5);
            }
        }

        samples[i] = (float)(sum * 0.25 * (1 - t));
    }

    return samples;
}

// A 1.8 kHz tone falling to 900 Hz over 40 ms, with a fast decay.
static float[] Click()
{
    var n = Rate * 40 / 1000;
    var samples = new float[n];
    var phase = 0.0;
    for (var i = 0; i < n; i++)
    {
        var t = (double)i / n;
        phase += 2 * Math.PI * (1800 - (900 * t)) / Rate;
        samples[i] = (float)(Math.Sin(phase) * Math.Exp(-6 * t) * 0.6);
    }

    return samples;
}

// A rising band of detuned tones over 180 ms, faded in and out, standing in for a whoosh.
static float[] Slide()
{
    var n = Rate * 180 / 1000;
    var samples = new float[n];
    double a = 0, b = 0, c = 0;
    for (var i = 0; i < n; i++)
    {
        var t = (double)i / n;
        var f = 300 + (500 * t);
        a += 2 * Math.PI * f / Rate;
        b += 2 * Math.PI * f * 1.51 / Rate;
        c += 2 * Math.PI * f * 2.03 / Rate;
        var envelope = Math.Sin(Math.PI * t);
        samples[i] = (float)(((Math.Sin(a) * 0.5) + (Math.Sin(b) * 0.3) + (Math.Sin(c) * 0.2)) * envelope * 0.4);
    }

    return samples;
}
