using UISoundGenerator;

// Draws the UI sounds from code: a short click and a soft slide whoosh. Usage: UISoundGenerator <content folder>.
var content = args.Length > 0 ? args[0] : "content";
var folder = Path.Combine(content, "Assets", "GameMain", "Sounds", "UI");
Directory.CreateDirectory(folder);
const int Rate = 22050;

File.WriteAllBytes(Path.Combine(folder, "Click.wav"), Wav.Encode(Rate, Click()));
File.WriteAllBytes(Path.Combine(folder, "Slide.wav"), Wav.Encode(Rate, Slide()));
Console.WriteLine("written: " + folder);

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
