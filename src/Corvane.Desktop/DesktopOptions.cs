using System.Globalization;
using Engine.Assets;

namespace Corvane.Desktop;

/// <summary>The command line of the desktop executable, parsed once at start.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Frames to render before quitting; 0 runs until the window closes.</summary>
    public int frames { get; private set; }

    /// <summary>Where the last frame is written as PNG, or null.</summary>
    public string? screenshotPath { get; private set; }

    public string? contentDirectory { get; private set; }

    public string? dataDirectory { get; private set; }

    /// <summary>The content path of the scene to open instead of the start scene, or null.</summary>
    public string? scenePath { get; private set; }

    /// <summary>A development run: DevConfig overrides and the debug script folder are honoured.</summary>
    public bool development { get; private set; }

    /// <summary>A build record file that makes the start-up an updatable build (development builds only), or null.</summary>
    public string? buildInfoPath { get; private set; }

    /// <summary>Game seconds each frame advances instead of the measured frame time, or null: frames of a
    /// fixed-time picture then show the same moment on any machine.</summary>
    public float? frameTime { get; private set; }

    public int width { get; private set; } = DefaultWidth;

    public int height { get; private set; } = DefaultHeight;

    /// <summary>Run the window benchmark: measured launches of the title and the UI gallery, medians printed.</summary>
    public bool bench { get; private set; }

    /// <summary>One measured launch: settle, time a fixed number of frames, print the figures and quit.</summary>
    public bool measure { get; private set; }

    /// <summary>With --measure: a bare Raylib window instead of the game, the launch figure's anchor.</summary>
    public bool bareWindow { get; private set; }

    /// <summary>False with --no-water: the scene renderer runs without its water features (for the window benchmark's comparison).</summary>
    public bool water { get; private set; } = true;

    /// <summary>The quality level to start at (0 Low, 1 Middle, 2 High), or null: the level for the GL renderer.</summary>
    public int? quality { get; private set; }

    /// <summary>Where the last frame's draw list is written (--dump-frame; with no --frames the run is 300 frames), or null.</summary>
    public string? dumpFramePath { get; private set; }

    /// <summary>Frame-limited and measured runs render as fast as they can; interactive runs wait for the display.</summary>
    public bool vsync => frames == 0 && !measure;

    /// <summary>Parses the flags; throws <see cref="FormatException"/> naming the bad flag.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string Value()
            {
                if (inline != null)
                {
                    return inline.Length > 0 ? inline : throw new FormatException($"{flag} needs a value");
                }

                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{flag} needs a value");
                }

                return args[++i];
            }

            switch (flag)
            {
                case "--frames":
                    options.frames = ParseFrames(Value());
                    break;
                case "--dump-frame":
                    options.dumpFramePath = Value();
                    break;
                case "--screenshot":
                    options.screenshotPath = Value();
                    break;
                case "--content":
                    options.contentDirectory = Value();
                    break;
                case "--data-dir":
                    options.dataDirectory = Value();
                    break;
                case "--scene":
                    options.scenePath = ParseScene(Value());
                    break;
                case "--dev":
                    options.development = inline == null ? true : throw new FormatException($"{arg}: --dev takes no value");
                    break;
                case "--bench":
                    options.bench = inline == null ? true : throw new FormatException($"{arg}: --bench takes no value");
                    break;
                case "--no-water":
                    options.water = inline == null ? false : throw new FormatException($"{arg}: --no-water takes no value");
                    break;
                case "--measure":
                    options.measure = inline == null ? true : throw new FormatException($"{arg}: --measure takes no value");
                    break;
                case "--bare-window":
                    options.bareWindow = inline == null ? true : throw new FormatException($"{arg}: --bare-window takes no value");
                    break;
                case "--build-info":
                    options.buildInfoPath = Value();
                    break;
                case "--frame-time":
                    options.frameTime = ParseFrameTime(Value());
                    break;
                case "--quality":
                    options.quality = ParseQuality(Value());
                    break;
                case "--windowed":
                    (options.width, options.height) = ParseSize(Value());
                    break;
                default:
                    throw new FormatException($"unknown argument '{arg}'");
            }
        }

        if (options.dumpFramePath != null && options.frames == 0)
        {
            options.frames = DumpFrameDefault;
        }

        return options;
    }

    private const int DumpFrameDefault = 300;

    private static int ParseFrames(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
        {
            throw new FormatException($"--frames needs a positive whole number, got '{text}'");
        }

        return n;
    }

    private static int ParseQuality(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level <= 2
            ? level
            : throw new FormatException($"--quality needs 0 (Low), 1 (Middle) or 2 (High), got '{text}'");

    private static float ParseFrameTime(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f || s > 1f)
        {
            throw new FormatException($"--frame-time needs seconds above 0 and at most 1, got '{text}'");
        }

        return s;
    }

    // Only the form of the path is checked here; whether the content holds it is known once the content root is set.
    private static string ParseScene(string text)
    {
        try
        {
            AssetPath.Validate(text);
        }
        catch (AssetPathException e)
        {
            throw new FormatException($"--scene needs a content path such as Assets/GameMain/Scenes/Lake.scene: {e.Message}", e);
        }

        if (!text.EndsWith(".scene", StringComparison.Ordinal))
        {
            throw new FormatException($"--scene needs a .scene file, got '{text}'");
        }

        return text;
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        string[] parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 16 && h >= 16 && w <= 16384 && h <= 16384)
        {
            return (w, h);
        }

        throw new FormatException($"--windowed needs WIDTHxHEIGHT between 16 and 16384, got '{text}'");
    }
}
