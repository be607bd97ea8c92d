namespace Framework;

/// <summary>
/// Persistent settings over the engine's settings file (written atomically by <see cref="Save"/>). Bools are
/// kept as the ints 0 and 1; a read of a key stored as another type answers the default.
/// </summary>
public sealed class SettingComponent : FrameworkComponent
{
    public bool HasSetting(string settingName) => Engine.Settings.HasKey(settingName);

    public void RemoveSetting(string settingName) => Engine.Settings.DeleteKey(settingName);

    public void RemoveAllSettings() => Engine.Settings.DeleteAll();

    /// <summary>Writes the file if anything changed; false when the write failed (the engine logs why).</summary>
    public bool Save() => Engine.Settings.Save();

    public bool GetBool(string settingName, bool defaultValue = false) =>
        Engine.Settings.GetInt(settingName, defaultValue ? 1 : 0) != 0;

    public void SetBool(string settingName, bool value) => Engine.Settings.SetInt(settingName, value ? 1 : 0);

    public int GetInt(string settingName, int defaultValue = 0) => Engine.Settings.GetInt(settingName, defaultValue);

    public void SetInt(string settingName, int value) => Engine.Settings.SetInt(settingName, value);

    public float GetFloat(string settingName, float defaultValue = 0f) => Engine.Settings.GetFloat(settingName, defaultValue);

    public void SetFloat(string settingName, float value) => Engine.Settings.SetFloat(settingName, value);

    public string GetString(string settingName, string defaultValue = "") => Engine.Settings.GetString(settingName, defaultValue);

    public void SetString(string settingName, string value) => Engine.Settings.SetString(settingName, value);

    protected internal override void OnFrameworkShutdown() => Save();
}
