namespace Engine.Storage;

/// <summary>One stored setting: its kind and the value of that kind.</summary>
internal readonly record struct SettingValue(SettingKind kind, int intValue, float floatValue, string? stringValue)
{
    public static SettingValue Of(int v) => new(SettingKind.Int, v, 0f, null);

    public static SettingValue Of(float v) => new(SettingKind.Float, 0, v, null);

    public static SettingValue Of(string v) => new(SettingKind.String, 0, 0f, v);
}
