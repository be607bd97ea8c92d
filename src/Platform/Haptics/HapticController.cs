/*
 * Models playback without a per-frame update: it stores the unscaled time at which playing began
 * and an offset, computes the position when asked, and notices a clip's end only when IsPlaying is
 * called. Load chooses the clip and must come before a Play that is to start anything. Seek sets
 * where the next Play begins, or moves the position if already playing. All state is static, and
 * the hook registered with the engine loop puts it back to its defaults.
 */
using System.Globalization;
using Engine;

namespace Platform.Haptics;

/// <summary>
/// The clip player. The desktop has no vibration device: it records its calls and reports playing for the
/// loaded clip's length (from the seek point, on unscaled time) or, when looping, until stopped.
/// </summary>
public static class HapticController
{
    private static HapticClip? loaded;
    private static bool playing;
    private static float startedAt;
    private static float startOffset;
    /// <summary>
    /// Start position for the next Play, in seconds. Play moves it into startOffset and zeroes it,
    /// so a seek counts for one start only.
    /// </summary>
    private static float pendingSeek;

    static HapticController()
    {
        EngineLoop.AddResetHook(Reset);
    }

    public static HapticPresetType fallbackPreset { get; set; } = HapticPresetType.Success;

    public static bool loop { get; private set; }

    public static float outputLevel { get; set; } = 1f;

    public static float clipLevel { get; private set; } = 1f;

    public static float clipFrequencyShift { get; private set; }

    public static bool hapticsEnabled { get; set; } = true;

    public static bool applicationFocused { get; private set; } = true;

    public static HapticClip? clip => loaded;

    /// <summary>Where the clip is, in seconds from its start.</summary>
    public static float time => playing ? startOffset + (Time.unscaledTime - startedAt) : pendingSeek;

    public static void Load(HapticClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        loaded = clip;
        playing = false;
        pendingSeek = 0f;
        clipLevel = 1f;
        clipFrequencyShift = 0f;
        HapticCalls.Add(("Load", clip.name), static k => k.Item1 + " " + k.Item2);
    }

    public static void Play()
    {
        // Recorded before the guard, so a refused call still shows: with no clip the text is "Play
        // (none) from 0".
        HapticCalls.Add(("Play", loaded?.name ?? "(none)", pendingSeek), static k => k.Item1 + " " + k.Item2 + " from " + k.Item3.ToString("G7", CultureInfo.InvariantCulture));
        if (loaded is null || !hapticsEnabled)
        {
            return;
        }

        playing = true;
        startedAt = Time.unscaledTime;
        startOffset = pendingSeek;
        pendingSeek = 0f;
    }

    public static void Stop()
    {
        HapticCalls.Add("Stop");
        playing = false;
        pendingSeek = 0f;
    }

    public static void Seek(float seconds)
    {
        HapticCalls.Add(("Seek", seconds), ValueText);
        // NaN, infinite and negative positions become 0, while the record keeps the value as
        // passed. There is no upper limit: past the clip's end, the next IsPlaying reports false
        // unless looping.
        float at = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        if (playing)
        {
            // Both fields must change together, since time adds the span since startedAt to
            // startOffset. After Seek(1.5) at clock 12, time at clock 12.5 is 2.
            startedAt = Time.unscaledTime;
            startOffset = at;
        }
        else
        {
            pendingSeek = at;
        }
    }

    public static void Loop(bool enabled)
    {
        HapticCalls.Add(enabled ? "Loop on" : "Loop off");
        loop = enabled;
    }

    public static bool IsPlaying()
    {
        // A clip of 2 s played from 0.5 at clock 10 ends at clock 11.5, where time reaches 2. A
        // duration of 0 ends at the first query.
        if (playing && !loop && loaded is not null && time >= loaded.duration)
        {
            playing = false;
        }

        return playing;
    }

    public static void SetClipLevel(float level)
    {
        HapticCalls.Add(("ClipLevel", level), ValueText);
        clipLevel = level;
    }

    public static void SetClipFrequencyShift(float shift)
    {
        HapticCalls.Add(("FrequencyShift", shift), ValueText);
        clipFrequencyShift = shift;
    }

    public static void ProcessApplicationFocus(bool focused)
    {
        applicationFocused = focused;
        if (!focused)
        {
            // Regaining focus does not resume. Play has already zeroed pendingSeek, so time then
            // reads 0.
            playing = false;
        }
    }

    private static void Reset()
    {
        loaded = null;
        playing = false;
        loop = false;
        pendingSeek = 0f;
        fallbackPreset = HapticPresetType.Success;
        outputLevel = 1f;
        clipLevel = 1f;
        clipFrequencyShift = 0f;
        hapticsEnabled = true;
        applicationFocused = true;
    }

    /// <summary>
    /// The verb belongs in the key because HapticCalls caches texts per key type: without it, a
    /// seek and a clip level of 0.5 would share one text.
    /// </summary>
    private static readonly Func<(string Verb, float Value), string> ValueText =
        static k => k.Verb + " " + k.Value.ToString("G7", CultureInfo.InvariantCulture);
}
