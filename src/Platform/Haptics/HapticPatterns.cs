using System.Globalization;

namespace Platform.Haptics;

/// <summary>The pattern player: emphasis pulses, constant vibrations and presets, recorded on the desktop.</summary>
public static class HapticPatterns
{
    public static void PlayEmphasis(float amplitude, float frequency) =>
        HapticCalls.Add((amplitude, frequency), static k => "Emphasis " + Text(k.amplitude) + " " + Text(k.frequency));

    public static void PlayConstant(float amplitude, float frequency, float duration) =>
        HapticCalls.Add((amplitude, frequency, duration), static k => "Constant " + Text(k.amplitude) + " " + Text(k.frequency) + " " + Text(k.duration));

    /// <summary>An unknown code plays nothing and says so in the record.</summary>
    public static void PlayPreset(HapticPresetType preset) =>
        HapticCalls.Add(preset, static p => Enum.IsDefined(p) ? "Preset " + p : "Preset unknown " + ((int)p).ToString(CultureInfo.InvariantCulture));

    private static string Text(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
