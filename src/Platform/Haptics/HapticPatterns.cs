using System.Globalization;

namespace Platform.Haptics;

/// <summary>The pattern player: emphasis pulses, constant vibrations and presets, recorded on the desktop.</summary>
public static class HapticPatterns
{
    public static void PlayEmphasis(float amplitude, float frequency) =>
        HapticCalls.Add("Emphasis " + Text(amplitude) + " " + Text(frequency));

    public static void PlayConstant(float amplitude, float frequency, float duration) =>
        HapticCalls.Add("Constant " + Text(amplitude) + " " + Text(frequency) + " " + Text(duration));

    /// <summary>An unknown code plays nothing and says so in the record.</summary>
    public static void PlayPreset(HapticPresetType preset) =>
        HapticCalls.Add(Enum.IsDefined(preset) ? "Preset " + preset : "Preset unknown " + ((int)preset).ToString(CultureInfo.InvariantCulture));

    private static string Text(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
